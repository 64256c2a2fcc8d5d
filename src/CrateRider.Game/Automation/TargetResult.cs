namespace CrateRider.Game.Automation;

/// <summary>One layout target, whether it is met, and the figures behind it.</summary>
/// <param name="Target">What is aimed for.</param>
/// <param name="Met">True when the rounds meet it.</param>
/// <param name="Detail">The figures it was judged on.</param>
public sealed record TargetResult(string Target, bool Met, string Detail);
