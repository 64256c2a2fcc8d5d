using System.Numerics;
using CrateRider.Engine;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.Hud.HudParts;

namespace CrateRider.Game.Content.Hud;

/// <summary>The HUD's save notice: a dark strip under the top bar, hidden until saving fails.</summary>
internal static class HudNotice
{
    public static void Build(World world, Transform root)
    {
        var holder = Node(world, nameof(SaveNotice), root, Top, new Vector2(900f, 96f), new Vector2(0f, HudLook.Margin + 150f));
        var notice = holder.AddComponent<SaveNotice>();
        var strip = Shape(world, "SaveNoticeStrip", holder.Transform, Centre, new Vector2(900f, 96f), Vector2.Zero, HudLook.Glass, radius: 48f);
        Label(world, "SaveNoticeText", strip.Transform, SaveNotice.Message, Centre, new Vector2(860f, 96f), Vector2.Zero, 40f, HudLook.Card, outlined: false);
        strip.GameObject.SetActive(false);
        notice.Strip = strip.GameObject;
    }
}
