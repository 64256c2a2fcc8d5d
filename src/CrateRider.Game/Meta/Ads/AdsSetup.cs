using System.Text.Json;
using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Game.Automation;

namespace CrateRider.Game.Meta.Ads;

/// <summary>Plugs the adverts into a world: the house overlay when the world runs house adverts, and the dump's <c>ads</c> block.</summary>
public static class AdsSetup
{
    /// <summary>The dump section's name.</summary>
    public const string DumpName = "ads";

    /// <summary>Attaches house adverts to <paramref name="world"/> and adds the <c>ads</c> dump section to <paramref name="hooks"/>.</summary>
    public static void Register(World world, AutomationHooks hooks)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hooks);
        if (world.Services.Ads is HouseAdvertising house) house.Attach(world);
        hooks.DumpSections.Add(new DumpSection(DumpName, WriteDump));
    }

    /// <summary>
    /// Writes <c>{"banner", "interstitialsRequested", "interstitialsShown", "rewardedRequested",
    /// "rewardedCompleted", "rewardedNotCompleted"}</c>, counted since the service was created; null
    /// for a service that keeps no counts.
    /// </summary>
    public static void WriteDump(Utf8JsonWriter writer, World world)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.Ads is not IAdvertTally t)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartObject();
        writer.WriteBoolean("banner", t.BannerVisible);
        writer.WriteNumber("interstitialsRequested", t.InterstitialsRequested);
        writer.WriteNumber("interstitialsShown", t.InterstitialsShown);
        writer.WriteNumber("rewardedRequested", t.RewardedRequested);
        writer.WriteNumber("rewardedCompleted", t.RewardedCompleted);
        writer.WriteNumber("rewardedNotCompleted", t.RewardedNotCompleted);
        writer.WriteEndObject();
    }
}
