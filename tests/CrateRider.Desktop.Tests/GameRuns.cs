namespace CrateRider.Desktop.Tests;

/// <summary>Tests that run the whole game: its classes keep static Instance fields, so these run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class GameRuns
{
    public const string Name = "Game runs";
}
