using System.Globalization;
using CrateRider.Engine;
using CrateRider.Engine.UI;

namespace CrateRider.RenderBench;

/// <summary>
/// Changes the sandbox UI every frame the way a running game's HUD does (a counter and a progress
/// bar), so the bench times the canvas being redrawn rather than presented again.
/// </summary>
internal sealed class LiveUi
{
    // Made up front: the frame being timed must not allocate its label.
    private readonly string[] labels = Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
    private readonly Text counter;
    private readonly Image bar;

    private LiveUi(Text counter, Image bar)
    {
        this.counter = counter;
        this.bar = bar;
    }

    public static LiveUi Find(World world)
    {
        Text? counter = null;
        Image? bar = null;
        UiSystem.Of(world).Layout(new System.Numerics.Vector2(1080, 1920));
        foreach (var node in UiSystem.Of(world).AllNodes)
        {
            if (node.Object.Name == "Coins" && node.Graphic is Text t) counter = t;
            if (node.Object.Name == "Progress" && node.Graphic is Image i) bar = i;
        }

        return new LiveUi(counter ?? throw new InvalidOperationException("the sandbox has no Coins text"), bar ?? throw new InvalidOperationException("the sandbox has no Progress bar"));
    }

    /// <summary>Shows <paramref name="value"/> in the counter.</summary>
    public void Show(string value) => counter.Value = value;

    public void Advance(int frame)
    {
        counter.Value = labels[frame % labels.Length];
        bar.FillAmount = (frame % 120) / 120f;
    }
}
