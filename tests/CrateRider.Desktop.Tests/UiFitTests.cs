/*
 * Plays whole headless sessions and checks that the UI nodes stay on the canvas at widely
 * different window sizes. The game ticks at one size; on sampled frames the same moment is laid
 * out again at each entry of Sizes, and nodes found outside are gathered as messages. Failures are
 * asserted only at the end, so one run shows several of them.
 */
using CrateRider.Desktop.CommandLine;
using CrateRider.Desktop.Headless;
using CrateRider.Desktop.Window;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;

namespace CrateRider.Desktop.Tests;

public sealed class UiFitTests : IDisposable
{
    // Portrait, landscape, square, tiny, huge and extreme aspect ratios.
    private static readonly (int W, int H)[] Sizes = [(200, 150), (180, 320), (576, 1024), (1024, 576), (1000, 1000), (3840, 2160), (2540, 330), (260, 1580), (3440, 1440)];

    /// <summary>
    /// xUnit creates a new instance for each case, so each scene starts with an empty data folder
    /// of its own, which Dispose removes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("craterider-fit-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("0", false)]
    [InlineData("1", true)]
    [InlineData("2", false)]
    public void EveryDrawnNode_StaysInsideTheWindow_AtEverySizeOnEveryScreen(string scene, bool autopilot)
    {
        using var session = HostSession.Start(new CommandLineOptions { Headless = true, DataDir = folder, Seed = 3, Scene = scene, Autopilot = autopilot, Rounds = 2, Ads = AdsOption.Instant, Now = new DateTime(2026, 1, 1, 12, 0, 0) });
        var world = session.World;
        var screen = Screen.Of(world);
        var ui = UiSystem.Of(world);
        var outside = new List<UiNode>();
        var problems = new List<string>();
        int checkedNodes = 0;
        for (int frame = 0; frame < 12000 && !session.FrameLimitReached; frame++)
        {
            world.Tick(1f / 60f);
            session.AfterTick();
            // Laying out nine sizes on every frame would be slow. With 12000 frames, this leaves
            // at most 227 samples.
            if (frame % 53 != 0) continue;
            foreach (var (w, h) in Sizes)
            {
                screen.SetSize(w, h);
                ui.Layout(screen.Scaling.CanvasSize);
                checkedNodes += ui.AllNodes.Length;
                // The list is reused, so nodes found at the previous size must not be reported
                // under this one.
                outside.Clear();
                UiFit.Outside(ui.AllNodes, screen.Scaling.CanvasSize, outside);
                // A coin flying to the counter starts where the collected thing was, off the canvas or not.
                foreach (var node in outside.Where(n => n.Object.Name != "AnimCoin")) problems.Add($"{w}x{h} frame {frame}: {node.Object.Path} at {UiFit.Drawn(node)}");
            }

            // Puts the usual size back before the next tick, so the game does not run on at the
            // last test size.
            screen.SetSize(1080, 1920);
        }

        // Without this, a session that ended early or showed no UI would pass with nothing
        // checked.
        Assert.True(checkedNodes > 1000, $"only {checkedNodes} nodes were laid out");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(10)));
    }
}
