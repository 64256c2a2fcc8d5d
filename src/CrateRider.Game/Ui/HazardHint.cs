using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Core;
using CrateRider.Game.Replays;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

/// <summary>
/// A short line on the HUD the first time a kind of hazard comes up the road in a save, naming
/// it and what to do ("Lava melts crates — steer around it"). Each kind is named once: the kinds
/// seen are kept in the save ("HINTSSEEN"). A replay never shows it, nor marks a kind seen. It
/// takes no pointer hits and holds nothing up.
/// </summary>
public sealed class HazardHint : Component
{
    /// <summary>How long a hint stays up.</summary>
    public const float ShowSeconds = 3.5f;

    /// <summary>How far ahead of the runner a hazard is named: about when it comes into view.</summary>
    public const float Ahead = 90f;

    /// <summary>The strip, hidden until it has something to say.</summary>
    public GameObject Strip = null!;

    /// <summary>The strip's words.</summary>
    public Text Words = null!;

    private double shownAt = double.NaN;

    /// <summary>The kind named now, or null while the strip is down.</summary>
    public LevelObjectKind? Showing { get; private set; }

    /// <summary>What the hint says of <paramref name="kind"/>.</summary>
    public static string Message(LevelObjectKind kind) => kind switch
    {
        LevelObjectKind.Wall => "Walls knock crates off — steer for the gap",
        LevelObjectKind.Block => "Blocks knock a crate off — steer around them",
        LevelObjectKind.Lava => "Lava melts crates — steer around it",
        LevelObjectKind.Press => "Press bars take the bottom crates — bring spares",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a hazard"),
    };

    /// <summary>The bit of "HINTSSEEN" that stands for <paramref name="kind"/>, 0 for a kind that is no hazard.</summary>
    public static int Bit(LevelObjectKind kind) => kind switch
    {
        LevelObjectKind.Wall => 1,
        LevelObjectKind.Block => 2,
        LevelObjectKind.Lava => 4,
        LevelObjectKind.Press => 8,
        _ => 0,
    };

    protected override void Update()
    {
        if (Showing is not null)
        {
            if (World.UnscaledTime - shownAt < ShowSeconds && PlayerController.Instance is { State: RoundState.Running }) return;
            Showing = null;
            Strip.SetActive(false);
        }

        var player = PlayerController.Instance;
        if (player is null || !player.IsAlive() || player.State != RoundState.Running || World.GetSystem<ReplayPlayback>() is not null) return;
        var settings = World.Services.Settings;
        int seen = StoredProgress.HintsSeen(settings, World.Log);
        if (seen == Keys.HintsAll) return;
        var level = LevelManager.Instance?.NewLevel;
        if (!level.IsAlive() || level!.GetComponent<LevelLayoutInfo>()?.Layout is not { } layout) return;

        float here = (float)player.SF.Distance;
        var objects = layout.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            int bit = Bit(o.Kind);
            if (bit == 0 || (seen & bit) != 0 || o.Distance < here || o.Distance > here + Ahead) continue;
            settings.SetInt(Keys.HintsSeen, seen | bit);
            Showing = o.Kind;
            Words.Value = Message(o.Kind);
            shownAt = World.UnscaledTime;
            Strip.SetActive(true);
            return;
        }
    }
}
