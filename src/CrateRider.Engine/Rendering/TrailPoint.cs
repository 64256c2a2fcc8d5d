using System.Numerics;

namespace CrateRider.Engine.Rendering;

/// <summary>One recorded position of a <see cref="TrailRenderer"/>.</summary>
/// <param name="Position">World position.</param>
/// <param name="Time">Game time when it was recorded.</param>
public readonly record struct TrailPoint(Vector3 Position, double Time);
