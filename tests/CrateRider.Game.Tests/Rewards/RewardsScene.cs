using CrateRider.Engine;
using CrateRider.Engine.Audio;
using CrateRider.Engine.Storage;
using CrateRider.Game.Content.Rewards;
using CrateRider.Game.Meta.Gifts;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.Hud;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Rewards;

/// <summary>
/// The game scene as far as it stands, with both reward screens: the HUD fixture's runner, HUD
/// and level manager, plus the gift chest on the HUD's canvas as the game scene adds it, with a
/// stand-in for the loading overlay. The coin tick has a clip, so arrivals can be counted.
/// </summary>
internal sealed class RewardsScene
{
    private RewardsScene(HudScene hud, GiftManagers gifts, GameObject loading)
    {
        Hud = hud;
        Gifts = gifts;
        Loading = loading;
    }

    public HudScene Hud { get; }

    public GiftManagers Gifts { get; }

    public GameObject Loading { get; }

    public World World => Hud.World;

    public InMemorySettingsStore Settings => Hud.Settings;

    public DailyRewardManager Daily => Hud.Hud.DailyReward!.GetComponent<DailyRewardManager>()!;

    public int CoinTicks => Hud.Audio.Plays.Count(p => p.ClipName == nameof(AudioManager.Sound10Coin));

    public int Clicks => Hud.Clicks;

    public static RewardsScene Open(Action<InMemorySettingsStore>? save = null)
    {
        var hud = HudScene.Open(save);
        AudioManager.Instance!.Sound10Coin = new AudioClip(nameof(AudioManager.Sound10Coin), 8000, new float[8]);
        GameObject loading;
        GiftManagers gifts;
        using (hud.World.Construct())
        {
            loading = new GameObject(hud.World, "LoadingInGame");
            loading.SetActive(false);
        }

        gifts = GiftChestScreen.Build(hud.World, hud.Hud, loading);
        hud.Tick();
        return new RewardsScene(hud, gifts, loading);
    }

    /// <summary>Shows the gift chest as the win screen's balloon does, and runs that frame.</summary>
    public void ShowGifts()
    {
        Gifts.GameObject.SetActive(true);
        Tick();
    }

    public void Tick(int frames = 1) => Hud.Tick(frames);

    public void RunSeconds(float seconds) => Hud.RunSeconds(seconds);

    public void Tap(string name) => Hud.Tap(name);

    public bool CanTap(string name) => Hud.CanTap(name);

    public bool Shown(string name) => Hud.Shown(name);

    public string Text(string name) => Hud.Text(name);

    public int Gem => Settings.GetInt(Game.Core.Keys.Gem, 0);

    /// <summary>Child <paramref name="child"/> of gift <paramref name="gift"/>.</summary>
    public GameObject GiftChild(int gift, int child) => Gifts.ListGift[gift]!.Transform.GetChild(child).GameObject;

    /// <summary>The gift that holds the special prize in the current chest.</summary>
    public int SpecialGift => Array.IndexOf(Gifts.SpaceBox, GiftManagers.SpecialCode);

    /// <summary>An ordinary gift of the current chest, the <paramref name="n"/>-th from gift 0.</summary>
    public int OrdinaryGift(int n) => Enumerable.Range(0, GiftManagers.GiftCount).Where(i => i != SpecialGift).ElementAt(n);
}
