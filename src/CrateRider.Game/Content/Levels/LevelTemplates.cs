using CrateRider.Engine;
using CrateRider.Game.Core;

namespace CrateRider.Game.Content.Levels;

/// <summary>Registers the layout templates "LEVEL_1" to "LEVEL_50", each read from its file when first instantiated.</summary>
public static class LevelTemplates
{
    /// <summary>Registers every layout of <paramref name="library"/> with <paramref name="world"/>.</summary>
    public static void Register(World world, LevelLibrary library)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(library);
        for (int n = 1; n <= LevelCurriculum.LayoutCount; n++)
        {
            string name = LevelManager.TemplateName(n);

            // The file is read and checked before any object exists, so a broken one leaves nothing behind.
            world.Templates.Register(name, w =>
            {
                var shared = library.AssetsOf(name);
                // The stored level picks the layout (see LevelManager) and so the world it is played in.
                return LevelBuilder.Build(w, shared.Layout, shared, Worlds.IndexOf(StoredProgress.Level(w.Services.Settings, w.Log)));
            });
        }
    }
}
