/*
 * Builds a world on in-memory and scripted services, with a canvas and buttons for automation
 * tests to drive. Create comes first, then Canvas, whose transform is handed to Button as the
 * parent. The clock and the random seed are set to fixed values, so every world starts from the
 * same state.
 */
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Engine.UI;

namespace CrateRider.Game.Tests.Automation;

/// <summary>A test world with a small menu: a canvas holding buttons, for scripts to drive.</summary>
internal static class AutomationWorld
{
    public static World Create() => new(new GameServices
    {
        Settings = new InMemorySettingsStore(),
        Clock = new FixedClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)),
        Random = new SeededRandom(1),
        Log = new MemoryLog(),
        Device = new ScriptedDevice(),
        Ads = new ScriptedAdvertising(),
        Analytics = new ScriptedAnalytics(0),
    })
    { RethrowExceptions = true };

    public static GameObject Canvas(World world, string name)
    {
        var obj = new GameObject(world, name);
        obj.AddComponent<Canvas>();
        obj.AddComponent<RectTransform>();
        return obj;
    }

    public static Button Button(World world, Transform parent, string name, Action onClick, float y = 100f)
    {
        var obj = new GameObject(world, name, parent);
        // Size and x are the same for each button, so buttons under one parent need y values at
        // least 120 apart to avoid overlapping.
        obj.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(300f, 120f), new Vector2(100f, y));
        obj.AddComponent<Image>();
        var b = obj.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        return b;
    }
}
