using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Replays;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.EndScreens;

/// <summary>The end screens' "Watch replay" button: a slim pill just under the card, out of the way of the card's own controls.</summary>
internal static class WatchReplayContent
{
    public const string ButtonName = "WatchReplay";

    private static readonly Vector2 Size = new(520f, 110f);

    /// <summary>The button's size.</summary>
    public static Vector2 ButtonSize => Size;
    private const float Gap = 30f;

    /// <summary>Adds the button under <paramref name="card"/>, whose height is <paramref name="cardHeight"/>.</summary>
    public static Button Add(World world, Transform card, float cardHeight)
    {
        WatchReplay? watch = null;
        var button = Pill(world, ButtonName, card, Top, Size, new Vector2(0f, cardHeight + Gap), Theme.Card, Theme.BuyEdge, () => watch?.Watch());

        // A wide window is short of height and long on width: the button goes beside the card's foot.
        button.GameObject.AddComponent<Engine.UI.WidePlacement>().Place(new Vector2(1f, 1f), Size, new Vector2(Size.X + Gap, 0f));
        Label(world, "Caption", button.Transform, "WATCH REPLAY", Centre, Size, Vector2.Zero, Theme.EndScreen.CaptionText + 6f, Theme.Ink, outlined: false);
        watch = button.GameObject.AddComponent<WatchReplay>();
        return button;
    }
}
