using System.Numerics;

namespace CrateRider.Engine.Input;

/// <summary>One touch (a finger, the held mouse button, or keyboard or gamepad steering) in the current frame.</summary>
/// <param name="Phase">What the touch did since the last frame.</param>
/// <param name="Position">Where it is, in canvas pixels (origin top left, y down).</param>
/// <param name="DeltaPosition">Its movement since the last frame in reference pixels: 1080 across the window's width whatever its size, y down. Zero when it began or ended.</param>
public readonly record struct Touch(TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
