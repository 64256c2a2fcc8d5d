using CrateRider.Engine.Services;

namespace CrateRider.Desktop.Services;

/// <summary>The machine's local date and time. The one clock on the wall the game may read.</summary>
internal sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
