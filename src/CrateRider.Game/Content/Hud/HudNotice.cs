using System.Numerics;
using CrateRider.Engine;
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
        (notice.Strip, notice.Label) = HiddenStrip(world, "SaveNotice", holder.Transform, size, 40f, SaveNotice.Message, 34f);
    }
}
