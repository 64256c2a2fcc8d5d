namespace CrateRider.Game.Tests;

/// <summary>
/// Tests that measure the whole process (its managed memory) and so run by themselves, after the
/// others: everything else in this assembly runs side by side, each test on a world of its own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Alone
{
    public const string Name = "Alone in the process";
}
