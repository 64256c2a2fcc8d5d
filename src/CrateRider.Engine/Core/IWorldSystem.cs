namespace CrateRider.Engine;

/// <summary>
/// A part of the engine that takes a slot in the frame (input, physics). Registered once with
/// <see cref="World.AddSystem"/>; called on the main thread in registration order.
/// </summary>
public interface IWorldSystem
{
    /// <summary>The input stage, first in the frame, with the frame's unscaled duration.</summary>
    void OnInput(float unscaledDeltaTime) { }

    /// <summary>One fixed step of <paramref name="fixedDeltaTime"/> seconds, with its callbacks.</summary>
    void OnFixedStep(float fixedDeltaTime) { }

    /// <summary>The end of the frame, after destructions and any scene switch.</summary>
    void OnEndOfFrame() { }
}
