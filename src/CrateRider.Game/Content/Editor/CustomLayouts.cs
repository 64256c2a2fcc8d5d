using CrateRider.Engine;
using CrateRider.Engine.Storage;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Content.Editor;

/// <summary>
/// A world's custom layouts: where they are saved, how a layout is checked, the layout being
/// edited (kept while a test play runs), and the custom round, if one is being played. A custom
/// round is practice: the game reads the player's stored values, but every write it makes goes to
/// a scratch store that is dropped when the round ends, so the stored "level", coins and progress
/// stay as they were; only the player's preferences (sound, motion, window) are stored as ever.
/// Main thread only.
/// </summary>
public sealed class CustomLayouts : IWorldSystem
{
    /// <summary>The folder in the data folder that custom layouts are saved in.</summary>
    public const string FolderName = "levels";

    // What the player sets for the game rather than wins in it: changed during a practice round, it stays.
    private static readonly HashSet<string> Preferences =
        [Core.Keys.Sound, Core.Keys.SoundVolume, Core.Keys.MusicVolume, Core.Keys.ReducedMotion, Core.Keys.ShowFrameTime, Core.Keys.HighContrast, Core.Keys.ColourVision, Core.Keys.Ghost, Core.Keys.Fullscreen, Core.Keys.WindowWidth, Core.Keys.WindowHeight, Core.Keys.WindowX, Core.Keys.WindowY];

    private readonly World world;
    private ScratchSettingsStore? scratch;

    private CustomLayouts(World world) => this.world = world;

    /// <summary>Where custom layouts are saved and read, or null when the host gives no data folder.</summary>
    public CustomLayoutStore? Store { get; set; }

    /// <summary>Runs the editor's Check, or null where none is available.</summary>
    public ILayoutChecker? Checker { get; set; }

    /// <summary>The layout being edited, kept across the editor's scene loads (a test play and back).</summary>
    public EditorDocument? Editing { get; set; }

    /// <summary>The custom layout the game scene plays instead of the stored level's, or null.</summary>
    public LevelLayout? RoundLayout { get; private set; }

    /// <summary>The shared meshes of <see cref="RoundLayout"/>, made once for all its replays.</summary>
    public LevelAssets? RoundAssets { get; private set; }

    /// <summary>True when the custom round was started from the editor: Esc goes back there.</summary>
    public bool RoundFromEditor { get; private set; }

    /// <summary>The custom layouts of <paramref name="world"/>, added to it on first use.</summary>
    public static CustomLayouts Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var found = world.GetSystem<CustomLayouts>();
        if (found is not null) return found;
        var created = new CustomLayouts(world);
        world.AddSystem(created);
        return created;
    }

    /// <summary>
    /// Makes <paramref name="layout"/> (checked by the loader) the layout of every round until
    /// <see cref="EndRound"/>, and puts the stored values behind a scratch store. Call between
    /// frames, before the game scene is loaded. <paramref name="keptThrough"/> names stored values
    /// that, like the preferences, the round still writes for good.
    /// </summary>
    public void BeginRound(LevelLayout layout, bool fromEditor, Func<string, bool>? keptThrough = null)
    {
        ArgumentNullException.ThrowIfNull(layout);
        if (layout.Curve is null) throw new ArgumentException("the layout has not been checked by the loader", nameof(layout));
        RoundLayout = layout;
        RoundAssets = new LevelAssets(layout);
        RoundFromEditor = fromEditor;
        if (scratch is null)
        {
            scratch = new ScratchSettingsStore(world.Services.Settings, keptThrough is null ? Preferences.Contains : k => Preferences.Contains(k) || keptThrough(k));
            world.Services.Settings = scratch;
        }
    }

    /// <summary>Ends the custom round: the built-in layouts play again and the scratch writes are dropped.</summary>
    public void EndRound()
    {
        RoundLayout = null;
        RoundAssets = null;
        RoundFromEditor = false;
        if (scratch is null) return;
        world.Services.Settings = scratch.Under;
        scratch = null;
    }
}
