using CrateRider.Bench.Foundation;
using CrateRider.Engine;
using CrateRider.Engine.Physics;
using CrateRider.Engine.UI;
using CrateRider.Game;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Bench.Runner;

/// <summary>
/// The real game scene on the longest layout with a 40-crate stack riding the road: track step,
/// physics with the column, contacts, components, timed sequences, tweens. The runner is put back
/// on the clear start straight now and then, so every frame rides with the full stack.
/// A taller stack than <see cref="Crates"/> can be asked for, to see how a frame's cost grows with it.
/// </summary>
internal sealed class StackFrameScene
{
    public const int Crates = 40;
    private const int FramesPerLap = 100;
    private readonly World world;
    private int frames;

    public StackFrameScene(int crates = Crates)
    {
        world = new World(BenchServices.Create());
        GameSetup.Register(world, new AutomationHooks());
        Layout = LongestLayout();
        world.Services.Settings.SetInt(Keys.Level, Layout);
        world.LoadSceneNow(GameScenes.Game);
        world.RunFrames(90);
        var play = CanvasManager.Instance!.PanelStartGame!.GetComponentInChildren<Button>()!;
        var press = Presses.Tap(world, play);
        if (!press.Reachable) throw new InvalidOperationException($"The start panel cannot be tapped: {press.Problem}");

        // One lap eats the food on the start straight, so the stack is topped up to exactly the
        // crates measured and keeps them.
        for (int i = 0; i < FramesPerLap; i++) Frame();
        var player = PlayerController.Instance!;
        for (int i = player.BoxCount; i < crates; i++) player.InstanceBox();
        for (int i = 0; i < 2 * FramesPerLap; i++) Frame();
    }

    /// <summary>The layout ridden.</summary>
    public int Layout { get; }

    /// <summary>Crates on the stack now.</summary>
    public static int StackSize => PlayerController.Instance?.BoxCount ?? 0;

    /// <summary>True while the round runs (nothing has ended it).</summary>
    public static bool Riding => PlayerController.Instance is { State: RoundState.Running, SF.Follow: true };

    /// <summary>The game's physics, for comparing against a bare Jitter2 world.</summary>
    public PhysicsSystem Physics => world.GetSystem<PhysicsSystem>()!;

    /// <summary>Frames since the runner was last put back on the start straight: 0 in the frame that did it.</summary>
    public int SincePutBack => frames % FramesPerLap;

    /// <summary>One frame of play.</summary>
    public void Frame()
    {
        if (++frames % FramesPerLap == 0) PlayerController.Instance!.SF.Percent = PlayerController.GlidePercent;
        world.Tick(1f / 60f);
    }

    /// <summary>The layout with the longest road.</summary>
    public static int LongestLayout()
    {
        var library = new LevelLibrary(LevelLibrary.DefaultFolder);
        int best = 1;
        double length = 0;
        for (int n = 1; n <= LevelCurriculum.LayoutCount; n++)
        {
            var curve = library.Get(LevelManager.TemplateName(n)).Curve!;
            if (curve.Length > length)
            {
                length = curve.Length;
                best = n;
            }
        }

        return best;
    }
}
