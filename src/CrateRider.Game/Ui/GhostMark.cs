using System.Globalization;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Ghosts;

namespace CrateRider.Game.Ui;

/// <summary>
/// The HUD's small mark while a ghost rides: whether the runner is ahead of the best run or behind
/// it, by how far along the road at the same round time ("12 M AHEAD OF GHOST"), or level with it.
/// </summary>
public sealed class GhostMark : Component
{
    /// <summary>Under this gap the two count as level.</summary>
    public const float LevelGap = 0.5f;

    /// <summary>The mark, shown while a ghost rides.</summary>
    public GameObject? Mark;

    /// <summary>Its words.</summary>
    public Text? Label;

    // Each gap's words made once: a frame that moves the gap allocates nothing the next time.
    private readonly Dictionary<int, string> words = [];

    /// <summary>The mark's words for a runner <paramref name="lead"/> units ahead of the ghost (negative: behind).</summary>
    public static string Words(float lead)
    {
        int gap = (int)MathF.Round(MathF.Abs(lead));
        if (MathF.Abs(lead) < LevelGap || gap == 0) return "LEVEL WITH GHOST";
        return gap.ToString(CultureInfo.InvariantCulture) + (lead > 0f ? " M AHEAD OF GHOST" : " M BEHIND GHOST");
    }

    protected override void Update()
    {
        var race = GhostRace.Of(World);
        bool shown = race?.Current is not null;
        if (Mark is not null && Mark.ActiveSelf != shown) Mark.SetActive(shown);
        if (!shown || Label is null) return;
        float lead = race!.Lead;
        int key = MathF.Abs(lead) < LevelGap ? 0 : (int)MathF.Round(lead);
        if (!words.TryGetValue(key, out var text))
        {
            text = Words(lead);
            words[key] = text;
        }

        if (!ReferenceEquals(Label.Value, text)) Label.Value = text;
    }
}
