using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.UI;

namespace CrateRider.Game.Automation;

/// <summary>
/// Presses for scripts, the autopilot and scene tests, made the way a mouse makes them: at a
/// point where the button is drawn, visible in the window and not covered, through the input
/// path, so that only the topmost control there receives the press. A control no player could
/// reach cannot be pressed this way.
/// </summary>
public static class Presses
{
    /// <summary>What covers everything while the game is paused (the shell draws the pause card over the UI).</summary>
    public const string PauseCard = "the pause card";

    /// <summary>Where a press on <paramref name="button"/> would land now; lays the UI out first.</summary>
    public static PressPoint Find(World world, Button button)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(button);
        if (world.GetSystem<TouchInput>() is { IsPaused: true }) return new PressPoint(default, "covered by " + PauseCard, null);
        var ui = UiSystem.Of(world);
        ui.Layout();
        return ui.FindPress(button);
    }

    /// <summary>True when a player could press <paramref name="button"/> now.</summary>
    public static bool CanPress(World world, Button button) => Find(world, button).Reachable;

    /// <summary>
    /// Taps <paramref name="button"/> where it can be pressed, in the input stage of the next frame,
    /// and returns where; when it cannot be pressed nothing is queued and the answer says why.
    /// </summary>
    public static PressPoint Tap(World world, Button button)
    {
        var press = Find(world, button);
        if (press.Reachable) TouchInput.Of(world).QueueTap(press.Point);
        return press;
    }
}
