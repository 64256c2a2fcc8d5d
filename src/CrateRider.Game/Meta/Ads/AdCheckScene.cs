using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Services;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Content.Sandbox;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Meta.Ads;

/// <summary>
/// A tool scene for looking at the house adverts in the real window: the sandbox's world with a
/// row of buttons that ask for each kind of advert and a line that shows the last answer.
/// </summary>
public static class AdCheckScene
{
    /// <summary>The name the command line knows it by.</summary>
    public const string Name = "adcheck";

    /// <summary>Its build index, among the special scenes.</summary>
    public const int Index = GameSetup.SpecialSceneIndex + 101;

    /// <summary>Builds the scene into <paramref name="world"/>'s active scene.</summary>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SandboxScene.Build(world);
        var ads = world.Services.Ads;

        var canvas = new GameObject(world, "AdCheck");
        canvas.AddComponent<Canvas>().SortOrder = 10;
        var text = Label(world, "Answer", canvas.Transform, "Ask for an advert", Top, new Vector2(1000f, 90f), new Vector2(0f, 230f), 50f, Rgba.White, outlined: false);
        text.Outline = new UiOutline(Theme.Ads.Ink, 5f);

        Ask(world, canvas.Transform, "AskRewarded", "Video", -340f, () =>
            ads.ShowRewardedVideo((done, who) => text.Value = $"Rewarded from {who}: {(done ? "completed" : "not completed")}", OfferWords.Twice(150)));
        Ask(world, canvas.Transform, "AskInterstitial", "Advert", 0f, () =>
            ads.ShowInterstitial(who => text.Value = $"Interstitial closed from {who}"));
        bool banner = true;
        Ask(world, canvas.Transform, "ToggleBanner", "Banner", 340f, () =>
        {
            banner = !banner;
            if (banner) ads.ShowBanner(BannerPosition.Bottom);
            else ads.HideBanner();
        });
        ads.ShowBanner(BannerPosition.Bottom);
    }

    private static void Ask(World world, Transform parent, string name, string label, float x, Action onClick)
    {
        var obj = Node(world, name, parent, Top, new Vector2(300f, 130f), new Vector2(x, 70f));
        var image = Paint(obj, Theme.Ads.Banner, 40f);
        image.Outline = new UiOutline(Theme.Ads.BannerEdge, 6f);
        Press(obj, onClick);
        Caption(world, "Label", obj.Transform, label, 56f, Rgba.White);
    }
}
