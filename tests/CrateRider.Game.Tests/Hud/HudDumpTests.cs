/*
 * Checks the JSON state dump that scripts read: the paths, texts and interactable flags it gives
 * for the start panel, and that hidden objects are left out. UiByName turns the dump's ui array
 * into a lookup by path, which both tests query. One test opens the scene through HudScene, the
 * other registers and loads it directly on a GameTestWorld.
 */
using System.Text.Json;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Hud;

public sealed class HudDumpTests
{
    private static Dictionary<string, JsonElement> UiByName(Engine.World world)
    {
        // The document is disposed on return, so each element is cloned to stay readable
        // afterwards. Grouping keeps the first entry of a repeated path, where a plain
        // ToDictionary would throw.
        using var doc = JsonDocument.Parse(StateDump.ToJson(world));
        return doc.RootElement.GetProperty("ui").EnumerateArray()
            .GroupBy(e => e.GetProperty("path").GetString()!)
            .ToDictionary(g => g.Key, g => g.First().Clone());
    }

    [Fact]
    public void Dump_NamesTheStartPanelsTextsFacesAndStates_AsScriptsTapThem()
    {
        var s = HudScene.Open(save =>
        {
            // 120 gems lie between the two prices checked below: enough for the box at 100, too
            // few for the gem upgrade at 150, so one button is interactable and the other is not.
            save.SetInt(Keys.Gem, 120);
            save.SetInt(Keys.Level, 7);
        });

        var ui = UiByName(s.World);
        string Text(string path) => ui[path].GetProperty("text").GetString()!;
        bool Interactable(string path) => ui[path].GetProperty("interactable").GetBoolean();

        Assert.Equal("120", Text("Canvas/GemCounter/Gem"));
        Assert.True(ui.ContainsKey("Canvas/GemCounter/ICONDIAMOND"));
        Assert.Equal(("100", "LV 1", true), (Text("Canvas/PanelStartGame/UpgradeBox/BtnPriceBox/PriceBoxTxt"), Text("Canvas/PanelStartGame/UpgradeBox/BoxLVTab/BoxLV"), Interactable("Canvas/PanelStartGame/UpgradeBox/BtnPriceBox")));
        Assert.Equal(("150", false), (Text("Canvas/PanelStartGame/UpgradeGem/BtnPriceGem/PriceGemTxt"), Interactable("Canvas/PanelStartGame/UpgradeGem/BtnPriceGem")));
        // Level 7 falls in the group whose four slots are numbered 6 to 9.
        Assert.Equal("6 7 8 9", string.Join(' ', Enumerable.Range(0, 4).Select(k => Text($"Canvas/PanelStartGame/Map/ListMap_{k}/Number"))));
        foreach (var control in new[] { "PlayGame", "OnSound", "OnDailyReward", "OnShop" })
        {
            Assert.True(Interactable("Canvas/PanelStartGame/" + control), control);
        }

        // Hidden things are not live, so they stay out of the dump.
        Assert.DoesNotContain(ui.Keys, k => k.EndsWith("/OnMute", StringComparison.Ordinal) || k.EndsWith("/BtnFreeBox", StringComparison.Ordinal)
            || k.EndsWith("/Notefi", StringComparison.Ordinal) || k.StartsWith("Canvas/DailyReward", StringComparison.Ordinal) || k.Contains("TimeMagNet", StringComparison.Ordinal));
    }

    [Fact]
    public void GameScene_OpensWithTheHud_StartPanelShown_AndItsFirstRunDone()
    {
        var t = GameTestWorld.Create();
        GameSetup.Register(t.World, new AutomationHooks());
        // The save is filled before the scene loads, because the HUD's first run draws the counter
        // and the map from it.
        t.Settings.SetInt(Keys.Gem, 42);
        t.Settings.SetInt(Keys.Level, 3);

        t.World.LoadSceneNow(GameScenes.Game);
        t.Tick();

        var ui = UiByName(t.World);
        Assert.True(CanvasManager.Instance?.IsActiveAndEnabled);
        Assert.True(ui.ContainsKey("Canvas/PanelStartGame/StartGame"));
        Assert.Equal("42", ui["Canvas/GemCounter/Gem"].GetProperty("text").GetString());
        Assert.Equal("3", ui["Canvas/PanelStartGame/Map/ListMap_2/Number"].GetProperty("text").GetString());
        Assert.DoesNotContain(ui.Keys, k => k.StartsWith("Canvas/DailyReward", StringComparison.Ordinal) || k.EndsWith("hACK", StringComparison.Ordinal));
    }
}
