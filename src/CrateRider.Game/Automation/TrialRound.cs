namespace CrateRider.Game.Automation;

/// <summary>What one <see cref="LayoutTrial"/> round came to.</summary>
public sealed record TrialRound
{
    /// <summary>The layout played.</summary>
    public int Layout { get; init; }

    /// <summary>How well it was played.</summary>
    public AutopilotSkill Skill { get; init; }

    /// <summary>The autopilot's seed.</summary>
    public int Seed { get; init; }

    /// <summary>True when the round did not end in time: neither won nor lost.</summary>
    public bool Stalled { get; init; }

    /// <summary>True when the round was won.</summary>
    public bool Won { get; init; }

    /// <summary>The stack at the round's end.</summary>
    public int Crates { get; init; }

    /// <summary>The stack that reached the finish staircase, 0 when the round ended before it.</summary>
    public int AtFinish { get; init; }

    /// <summary>The largest stack of the round.</summary>
    public int Peak { get; init; }

    /// <summary>The smallest stack once the stack stood above <see cref="LayoutTrial.LowMark"/>, before the finish; -1 when it never did.</summary>
    public int Lowest { get; init; } = -1;

    /// <summary>The finish multiplier.</summary>
    public int Multiple { get; init; }

    /// <summary>The round's coins, before the multiplier.</summary>
    public int Coin { get; init; }

    /// <summary>Seconds the round ran.</summary>
    public float Seconds { get; init; }

    /// <summary>How far along the way to the end object the round ended, 0 to 1.</summary>
    public float Reached { get; init; }

    /// <summary>Hazards judged for being in view in time (<see cref="HazardSight"/>), 0 when none were watched.</summary>
    public int HazardsJudged { get; init; }

    /// <summary>Of <see cref="HazardsJudged"/>, those that came into view too late, one line each.</summary>
    public IReadOnlyList<string> LateHazards { get; init; } = [];

    /// <summary>Ended on the finish staircase: won below the end object's 20.</summary>
    public bool OnStaircase => Won && Multiple < 20;

    /// <summary>What the round paid: the coins times the multiplier when won, the gems' coins alone when lost.</summary>
    public int Reward => Won ? Coin * Multiple : Coin;

    /// <summary>The round as one line of text, for logs.</summary>
    public override string ToString() =>
        $"layout {Layout} {Autopilot.SkillName(Skill)} seed {Seed}: {(Stalled ? "stalled" : Won ? "won" : "lost")} finish {AtFinish} crates {Crates} peak {Peak} x{Multiple} coin {Coin} at {Reached:0.00} in {Seconds:0.0} s";
}
