namespace CrateRider.Game.Tests.Soak;

/// <summary>What a soak played, and what it measured at each checkpoint.</summary>
internal sealed class SoakFigures
{
    public int Levels { get; set; }

    public int Wins { get; set; }

    public int Losses { get; set; }

    public int LossesAsked { get; set; }

    public int Replays { get; set; }

    public int Skips { get; set; }

    public int GiftChests { get; set; }

    public int Days { get; set; }

    public int DailyClaims { get; set; }

    public int ShopVisits { get; set; }

    public int ShopBuys { get; set; }

    public int ShopChoices { get; set; }

    public int Frames { get; set; }

    /// <summary>The round lines' crates picked up and knocked off, added up.</summary>
    public long Gathered { get; set; }

    public long Knocked { get; set; }

    /// <summary>The best multiplier of a won round line, and the tallest stack of any.</summary>
    public int BestMultiple { get; set; }

    public int Peak { get; set; }

    public List<SoakCheckpoint> Checkpoints { get; } = [];
}

/// <summary>
/// One checkpoint, taken in the game scene with the start panel waiting, after a full collection.
/// Rest is everything but what may rightly differ between like checkpoints: the layout, the
/// chosen character's model and the filled places of the coin pools.
/// </summary>
internal readonly record struct SoakCheckpoint(int Level, int Layout, long ManagedBytes, int Objects, int LayoutObjects, int CharacterObjects, int PooledObjects, int Coroutines)
{
    public int Rest => Objects - LayoutObjects - CharacterObjects - PooledObjects;

    public override string ToString() =>
        $"after {Level,5} levels: layout {Layout,2}, managed {ManagedBytes / 1024.0 / 1024.0,6:0.00} MB, objects {Objects,5} (layout {LayoutObjects,4}, character {CharacterObjects,3}, pooled {PooledObjects,3}, rest {Rest,4}), sequences {Coroutines,3}";
}
