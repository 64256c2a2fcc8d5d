using CrateRider.Engine.Storage;

namespace CrateRider.Game.Core;

/// <summary>The player's reduced-motion choice, which camera shakes and confetti bursts read before they play.</summary>
public static class Motion
{
    /// <summary>True when the stored setting asks for reduced motion.</summary>
    public static bool Reduced(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.GetInt(Keys.ReducedMotion, 0) == 1;
    }
}
