namespace CrateRider.Game.Replays;

/// <summary>
/// What one frame of a round took in: its real duration, whether game time stood still (the pause),
/// and the sideways drag the runner steered by, when the touch moved in that frame.
/// </summary>
/// <param name="Dt">The frame's unscaled duration in seconds.</param>
/// <param name="Paused">True when the frame ran with game time stopped.</param>
/// <param name="Moved">True when the touch moved, so the runner steered by <paramref name="Dx"/>.</param>
/// <param name="Dx">The touch's sideways movement in reference pixels (0 unless <paramref name="Moved"/>).</param>
public readonly record struct ReplayFrame(float Dt, bool Paused, bool Moved, float Dx);
