namespace CrateRider.Engine.Tweening;

/// <summary>What a looping tween does at the start of each new loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,

    /// <summary>Carry on from where the last loop ended, adding the same change again.</summary>
    Incremental,
}
