namespace CrateRider.Engine.Services;

/// <summary>
/// A service that needs the main thread once a frame, for instance to deliver its callbacks there.
/// The world calls <see cref="OnFrame"/> at the very start of each tick, before input.
/// </summary>
public interface IFrameService
{
    /// <summary>Called once per frame on the main thread with the frame's real (unscaled) duration.</summary>
    void OnFrame(float unscaledDeltaTime);
}
