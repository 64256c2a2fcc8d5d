using BenchmarkDotNet.Attributes;
using CrateRider.Bench.Foundation;
using CrateRider.Engine;
using CrateRider.Engine.Input;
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
/// One frame of play in the real game scene on the longest layout with a 40-crate stack riding
/// the road: track step, physics with the column, contacts, components, timed sequences, tweens.
/// The runner is put back on the clear start straight now and then, so every measured frame rides.
/// </summary>
[MemoryDiagnoser]
public class StackFrameBenchmark
{
    private const int Crates = 40;
    private World world = null!;
    private int frames;

    [GlobalSetup]
    public void Setup()
    {
        PlayerController.Instance = null;
        CanvasManager.Instance = null;
        CameraManager.Instance = null;
        AudioManager.Instance = null;
        AnimCharacters.Instance = null;
        LevelManager.Instance = null;
        world = new World(BenchServices.Create());
        GameSetup.Register(world, new AutomationHooks());
        world.Services.Settings.SetInt(Keys.Level, LongestLayout());
        world.LoadSceneNow(GameScenes.Game);
        world.RunFrames(90);
        for (int i = 1; i < Crates; i++) PlayerController.Instance!.InstanceBox();
        world.RunFrames(2);
        var play = CanvasManager.Instance!.PanelStartGame!.GetComponentInChildren<Button>()!;
        TouchInput.Of(world).QueueClick(play);
        world.RunFrames(120);
    }

    [Benchmark]
    public void Frame()
    {
        if (++frames % 100 == 0) PlayerController.Instance!.SF.Percent = 0.015f;
        world.Tick(1f / 60f);
    }

    /// <summary>Crates on the stack at the end (a check that the frames measured carried the full stack).</summary>
    public static int StackSize() => PlayerController.Instance?.BoxCount ?? 0;

    private static int LongestLayout()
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
