namespace CrateRider.Desktop.CommandLine;

/// <summary>The <c>--ads</c> choice.</summary>
public enum AdsOption
{
    /// <summary>House adverts with their countdown (the default).</summary>
    House,

    /// <summary>Every advert completes at once: for testing the rewarded path.</summary>
    Instant,

    /// <summary>No advert is ever shown.</summary>
    Off,
}
