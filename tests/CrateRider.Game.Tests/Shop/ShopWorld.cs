using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Shop;

namespace CrateRider.Game.Tests.Shop;

/// <summary>
/// The real shop scene in a test world, entered with the stored progress a test gives, and driven
/// by tapping its buttons by name as a player would.
/// </summary>
internal sealed class ShopWorld
{
    private ShopWorld(GameTestWorld game)
    {
        Game = game;
        GameSetup.Register(game.World, new AutomationHooks());
    }

    public GameTestWorld Game { get; }

    public World World => Game.World;

    public ShopManager Shop => World.FindObjectOfType<ShopManager>()!;

    public int Coins => Game.Settings.GetInt(Keys.Gem, 0);

    /// <summary>Enters the shop with item 0 of each kind owned (as start-up makes sure), plus what <paramref name="store"/> writes.</summary>
    public static ShopWorld Enter(int coins = 0, int boxesOwned = 1, int humansOwned = 1, int seed = 1, Action<GameTestWorld>? store = null)
    {
        var t = new ShopWorld(GameTestWorld.Create(seed: seed));
        var s = t.Game.Settings;
        s.SetInt(Keys.Gem, coins);
        for (int i = 0; i < boxesOwned; i++) s.SetInt(Keys.Box(i), 1);
        for (int i = 0; i < humansOwned; i++) s.SetInt(Keys.Human(i), 1);
        store?.Invoke(t.Game);
        t.Reenter();
        return t;
    }

    /// <summary>Loads the shop scene afresh and runs its first frame.</summary>
    public void Reenter()
    {
        World.LoadSceneNow(GameScenes.Shop);
        Game.Tick();
    }

    /// <summary>The one button named <paramref name="name"/> in the live scene, shown or not.</summary>
    public Button Button(string name) => Find(name).GetComponent<Button>()!;

    public GameObject Find(string name) =>
        World.ActiveScene.RootObjects.SelectMany(Descendants).Single(o => o.Name == name);

    /// <summary>Taps <paramref name="name"/> where a player would, in the next frame; false when no press could reach it.</summary>
    public bool Tap(string name)
    {
        bool reachable = Presses.Tap(World, Button(name)).Reachable;
        Game.Tick();
        return reachable;
    }

    public void RunFor(float seconds) => Game.Tick((int)MathF.Round(seconds * 60f));

    public static GameObject Card(GameObject list, int i) => list.Transform.GetChild(i).GameObject;

    public static bool FrameShown(GameObject list, int i) => Card(list, i).Transform.GetChild(0).GameObject.ActiveSelf;

    public static bool LockShown(GameObject list, int i) => Card(list, i).Transform.GetChild(2).GameObject.ActiveSelf;

    public static bool CardTappable(GameObject list, int i) => Card(list, i).GetComponent<Button>()!.Interactable;

    /// <summary>Indices of the shown children of <paramref name="parent"/>.</summary>
    public static int[] Shown(GameObject parent) =>
        [.. Enumerable.Range(0, parent.Transform.ChildCount).Where(i => parent.Transform.GetChild(i).GameObject.ActiveSelf)];

    /// <summary>Indices of the cards whose selection frame is shown.</summary>
    public static int[] Framed(GameObject list) =>
        [.. Enumerable.Range(0, list.Transform.ChildCount).Where(i => FrameShown(list, i))];

    private static IEnumerable<GameObject> Descendants(GameObject root)
    {
        yield return root;
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            foreach (var d in Descendants(root.Transform.GetChild(i).GameObject)) yield return d;
        }
    }
}
