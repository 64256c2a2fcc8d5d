using System.Numerics;
using CrateRider.Engine;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Hud;

/// <summary>The HUD's save notice: a dark strip just under the top bar, hidden until it has something to say about the save.</summary>
internal static class HudNotice
{
    public static void Build(World world, Transform root)
    {
        // Between the top bar and where the screens' titles begin, so it covers neither.
        var size = new Vector2(700f, 72f);
        var holder = Node(world, nameof(SaveNotice), root, Top, size, new Vector2(0f, 148f));
        var notice = holder.AddComponent<SaveNotice>();
        var strip = Shape(world, "SaveNoticeStrip", holder.Transform, Centre, size, Vector2.Zero, Theme.Glass, radius: size.Y / 2f);
        notice.Label = Label(world, "SaveNoticeText", strip.Transform, SaveNotice.Message, Centre, size with { X = size.X - 40f }, Vector2.Zero, 34f, Theme.Card, outlined: false);
        strip.GameObject.SetActive(false);
        notice.Strip = strip.GameObject;
    }
}
