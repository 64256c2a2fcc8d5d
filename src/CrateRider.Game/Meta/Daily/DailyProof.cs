using CrateRider.Game.Automation;
using CrateRider.Game.Content.Levels;
using CrateRider.LevelGen;

namespace CrateRider.Game.Meta.Daily;

/// <summary>A day's layout as offered: the generator's draw that the expert autopilot won, its file text, and that round.</summary>
public sealed record DailyProof(DateOnly Day, int Draw, string LayoutText, TrialRound Expert)
{
    /// <summary>Draws tried before a day is given up on; a day's first draw nearly always stands.</summary>
    public const int MaxDraws = 8;

    /// <summary>The generator version the layouts are built with (part of a day's identity).</summary>
    public const int GeneratorVersion = LevelGenerator.Version;

    /// <summary>The layout's name for <paramref name="day"/>.</summary>
    public static string NameOf(DateOnly day) => LevelGenerator.DailyName(day);

    /// <summary>
    /// Builds the layout of <paramref name="day"/> and plays it with the expert, headless in a world
    /// of its own; the first draw that meets the design rules and that the expert wins is the day's.
    /// Touches no live game, so it may run on any thread. Null when no draw passes.
    /// </summary>
    public static DailyProof? Prove(DateOnly day)
    {
        for (int draw = 0; draw < MaxDraws; draw++)
        {
            if (LevelGenerator.Daily(day, draw) is not { } layout) continue;
            var round = LayoutTrial.Play(layout, AutopilotSkill.Expert, 0);
            if (round.Won) return new DailyProof(day, draw, LevelFile.Write(layout), round);
        }

        return null;
    }

    /// <summary>The layout, read afresh (each world builds its own from the text).</summary>
    public LevelLayout Layout() => LevelFile.Parse(LayoutText, NameOf(Day) + ".json", NameOf(Day));
}
