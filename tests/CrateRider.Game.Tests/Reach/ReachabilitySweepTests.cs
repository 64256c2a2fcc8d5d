using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Reach;

// At four window shapes, a button that shows must take a press somewhere a player can put the pointer.
public sealed class ReachabilitySweepTests : ScreenSweep
{
    private protected override IReadOnlyList<string> NotYetAt150 { get; } = ["start panel", "shop ", "random unlock", "win screen"];

    private protected override void Look(RoundEndScene g, string screen) => Faults.AddRange(Reachability.Faults(g.World, screen));

    // A button the sweep must not pass over as out of the window: it has to take a press at every shape.
    private protected override void LookInWindow(RoundEndScene g, string button, string screen)
    {
        var window = Engine.Rendering.Screen.Of(g.World);
        var before = window.Size;
        foreach (var (name, size) in Reachability.Shapes)
        {
            window.SetSize(size.X, size.Y);
            var press = Game.Automation.Presses.Find(g.World, g.Button(button));
            if (!press.Reachable) Faults.Add($"{screen} at {name}: {button} {press.Problem}");
        }

        window.SetSize(before.X, before.Y);
    }
}
