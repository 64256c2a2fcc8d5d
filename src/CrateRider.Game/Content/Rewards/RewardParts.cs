using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Rewards;

/// <summary>Parts both reward screens share: the title ribbon, the coin counter, the big action buttons, the coin template.</summary>
internal static class RewardParts
{
    /// <summary>The red title ribbon across the card's top edge.</summary>
    public static void Ribbon(World world, Transform card, string title) =>
        Widgets.Ribbon(world, "TitleRibbon", card, title, Theme.Reward.Ribbon, Theme.Reward.RibbonDrop, Theme.Reward.TitleSize, Theme.Mark, Theme.Card, 7f);

    /// <summary>The screen's coin counter at <paramref name="position"/> below the card's top; returns its text and the coin icon the coins fly to.</summary>
    public static (Text Gem, GameObject Icon) Counter(World world, Transform card, Vector2 position)
    {
        var counter = Shape(world, "GemCounter", card, Top, new Vector2(360f, 104f), position, Theme.Glass, radius: 52f);
        var icon = Icon(world, "Coin", counter.Transform, "coin", Left, 120f, new Vector2(-40f, 0f), Theme.Gold);
        var gem = Label(world, "Gem", counter.Transform, "0", Right, new Vector2(250f, 104f), new Vector2(-30f, 0f), Theme.CounterSize, Theme.Card);
        gem.Alignment = TextAlignment.Right;
        return (gem, icon.GameObject);
    }

    /// <summary>A big pill button with a caption across it.</summary>
    public static Button Action(World world, string name, Transform card, string caption, Vector2 size, Vector2 fromBottom, Rgba colour, Rgba rim, Action onClick)
    {
        var button = Pill(world, name, card, Bottom, size, fromBottom, colour, rim, onClick);
        Label(world, "Caption", button.Transform, caption, Centre, size, Vector2.Zero, Theme.Reward.ButtonTextSize, Theme.Card);
        return button;
    }

    /// <summary>A big video button (the kit's), <paramref name="fromBottom"/> above the card's bottom.</summary>
    public static Button Video(World world, string name, Transform card, string caption, Vector2 size, Vector2 fromBottom, Action onClick) =>
        Widgets.Video(world, name, card, caption, Bottom, size, fromBottom, Theme.Reward.ButtonTextSize, Theme.Reward.VideoMark, onClick);

    /// <summary>The template of a reward screen's flying coin, registered once per world.</summary>
    public static Template CoinTemplate(World world) =>
        world.Templates.Find(RewardPictures.CoinTemplate) ?? world.Templates.Register(RewardPictures.CoinTemplate, RewardPictures.FlyingCoin);
}
