namespace CrateRider.Game.Meta.Records;

/// <summary>
/// One finished round of the career, as the records see it: its layout, won or lost, the
/// multiplier and coins it paid at the finish, the crates that reached the staircase, how far it
/// got, and what it did to the stack.
/// </summary>
public readonly record struct RoundRecord(
    int Layout,
    bool Won,
    int Multiple,
    int Coins,
    int CratesAtFinish,
    int ReachPercent,
    int Gathered,
    int Knocked,
    int Peak,
    double Seconds);
