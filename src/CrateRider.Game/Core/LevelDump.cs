using System.Text.Json;
using CrateRider.Engine;
using CrateRider.Game.Automation;

namespace CrateRider.Game.Core;

/// <summary>The dump's <c>level</c> section: the layout in the scene and whether a replacement is under way.</summary>
public static class LevelDump
{
    /// <summary>The section, for <see cref="AutomationHooks.DumpSections"/>.</summary>
    public static readonly DumpSection Section = new("level", Write);

    /// <summary>Writes the section for <paramref name="world"/>: null outside the game scene.</summary>
    public static void Write(Utf8JsonWriter writer, World world)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var manager = LevelManager.Instance;
        if (!manager.IsAlive())
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartObject();
        writer.WriteNumber("levelnow", manager.levelnow);
        if (manager.NewLevel.IsAlive()) writer.WriteString("layout", manager.NewLevel.Name);
        else writer.WriteNull("layout");
        writer.WriteBoolean("replacing", manager.Replacing);
        writer.WriteEndObject();
    }
}
