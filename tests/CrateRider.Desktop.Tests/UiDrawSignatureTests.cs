using System.Numerics;
using CrateRider.Desktop.Ui;
using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Sandbox;
using Image = CrateRider.Engine.UI.Image;

namespace CrateRider.Desktop.Tests;

public class UiDrawSignatureTests
{
    private static readonly Vector2 Canvas = new(1080, 1920);

    // Each edit changes what the sandbox's UI shows, so the canvas must be drawn again.
    private static readonly Dictionary<string, Action<World>> VisibleEdits = new()
    {
        ["new text"] = w => Graphic<Text>(w, "Coins").Value = "20",
        ["fill"] = w => Graphic<Image>(w, "Progress").FillAmount = 0.3f,
        ["fade"] = w => Graphic<Image>(w, "Panel").Color = Graphic<Image>(w, "Panel").Color.WithAlpha(0.5f),
        ["outline"] = w => Graphic<Text>(w, "Title").Outline = default,
        ["shadow"] = w => Graphic<Image>(w, "Panel").Shadow = default,
        ["disabled button"] = w => Find(w, "PlayGame").GetComponent<Button>()!.Interactable = false,
        ["hidden object"] = w => Find(w, "CoinIcon").SetActive(false),
        ["moved object"] = w => Find(w, "Timer").Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f),
    };

    public static TheoryData<string> EditNames => [.. VisibleEdits.Keys];

    [Theory]
    [MemberData(nameof(EditNames))]
    public void Update_ReportsAChange_WhenTheUiShowsSomethingElse(string edit)
    {
        var (world, signature) = Drawn();
        VisibleEdits[edit](world);
        Assert.True(signature.Update(LaidOut(world), Canvas));
        Assert.False(signature.Update(LaidOut(world), Canvas));
    }

    [Fact]
    public void Update_ReportsNoChange_WhenOnlyTheTextInstanceChanged()
    {
        var (world, signature) = Drawn();
        // A label rebuilt every frame with the same content must not force a redraw.
        Graphic<Text>(world, "Coins").Value = new string('0', 1);
        Assert.False(signature.Update(LaidOut(world), Canvas));
    }

    [Fact]
    public void Update_ReportsAChange_WhenTheTargetSizeChangesOrAfterInvalidate()
    {
        var (world, signature) = Drawn();
        Assert.True(signature.Update(LaidOut(world), new Vector2(1200, 1920)));
        signature.Invalidate();
        Assert.True(signature.Update(LaidOut(world), new Vector2(1200, 1920)));
        Assert.False(signature.Update(LaidOut(world), new Vector2(1200, 1920)));
    }

    private static (World World, UiDrawSignature Signature) Drawn()
    {
        var world = new World(new GameServices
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
        world.Scenes.Register(0, SandboxScene.Name, w => SandboxScene.Build(w, crates: 4));
        world.LoadSceneNow(0);
        var signature = new UiDrawSignature();
        Assert.True(signature.Update(LaidOut(world), Canvas));
        Assert.False(signature.Update(LaidOut(world), Canvas));
        return (world, signature);
    }

    private static ReadOnlySpan<UiNode> LaidOut(World world)
    {
        var ui = UiSystem.Of(world);
        ui.Layout(Canvas);
        return ui.AllNodes;
    }

    private static GameObject Find(World world, string name)
    {
        foreach (var node in LaidOut(world))
        {
            if (node.Object.Name == name) return node.Object;
        }

        throw new InvalidOperationException($"the sandbox UI has no '{name}'");
    }

    private static T Graphic<T>(World world, string name)
        where T : Graphic => Find(world, name).GetComponent<T>()!;
}
