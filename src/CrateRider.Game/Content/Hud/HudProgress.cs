using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Hud;

/// <summary>The round's level pill at the top left and the thin progress bar across the top, under the coin counter's row, with the ghost's mark under it.</summary>
internal static class HudProgress
{
    private static readonly Vector2 PillSize = new(300f, 104f);
    private const float BarTop = 176f;
    private const float BarHeight = 22f;
    private static readonly Vector2 GhostMarkSize = new(480f, 64f);

    public static void Build(World world, Transform root)
    {
        var holder = Stretched(world, "RoundProgress", root);
        var progress = holder.AddComponent<RoundProgress>();
        var strip = Stretched(world, "Strip", holder.Transform);
        progress.Strip = strip;

        var pill = Shape(world, "LevelPill", strip.Transform, TopLeft, PillSize, new Vector2(Theme.Margin, Theme.Margin + 10f), Theme.Glass, radius: PillSize.Y / 2f);
        progress.LevelText = Label(world, "RoundLevel", pill.Transform, RoundProgress.LevelLabel(1), Centre, PillSize, Vector2.Zero, Theme.TitleSize + 6f, Theme.Card);

        // Anchored across the whole top, inset by the margin on both sides.
        var track = Shape(world, "ProgressTrack", strip.Transform, Top, new Vector2(100f, BarHeight), new Vector2(0f, BarTop), Theme.GaugeTrack, radius: BarHeight / 2f);
        var rt = track.GameObject.GetComponent<RectTransform>()!;
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(-2f * Theme.Margin, BarHeight);
        var fill = Shape(world, "Progress", track.Transform, Centre, new Vector2(100f), Vector2.Zero, Theme.Gold, radius: (BarHeight - 6f) / 2f);
        fill.GameObject.GetComponent<RectTransform>()!.Stretch(3f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        progress.Bar = fill;
        strip.SetActive(false);

        // Under the bar at the left, clear of the gauges and the stack: small, as a glance is all it needs.
        var ghost = holder.AddComponent<GhostMark>();
        var mark = Shape(world, "GhostMark", holder.Transform, TopLeft, GhostMarkSize, new Vector2(Theme.Margin, BarTop + BarHeight + 18f), Theme.Glass, radius: GhostMarkSize.Y / 2f);
        ghost.Mark = mark.GameObject;
        ghost.Label = Label(world, "GhostLead", mark.Transform, GhostMark.Words(0f), Centre, GhostMarkSize, Vector2.Zero, Theme.SmallSize, Theme.Card);
        mark.GameObject.SetActive(false);
    }
}
