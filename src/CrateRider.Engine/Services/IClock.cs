namespace CrateRider.Engine.Services;

/// <summary>The local calendar date and time of the device. The only way game code learns the date.</summary>
public interface IClock
{
    /// <summary>The current local date and time.</summary>
    DateTime Now { get; }
}
