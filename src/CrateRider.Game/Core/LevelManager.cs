using System.Collections;
using System.Globalization;
using CrateRider.Engine;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Core;

/// <summary>
/// Owns the one level layout in the game scene: puts in the layout of the stored level when the
/// scene opens, and replaces it whole when a round ends (<see cref="nextLevel"/>, <see cref="ReloadLevel"/>).
/// </summary>
public sealed class LevelManager : Component
{
    /// <summary>Number of level layouts.</summary>
    public const int LayoutCount = 50;

    /// <summary>Layout templates are named this followed by the layout number.</summary>
    public const string TemplatePrefix = "LEVEL_";

    /// <summary>The layout every failure falls back to.</summary>
    public const int FallbackLayout = 1;

    /// <summary>Pause between the old layout's removal and the new one's arrival.</summary>
    public const float ReplaceDelay = 0.1f;

    private static readonly WaitForSeconds ReplaceWait = new(ReplaceDelay);

    private Coroutine? loading;

    /// <summary>The one level manager; a destroyed one (the previous game scene's) counts as none.</summary>
    public static LevelManager? Instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    private static readonly WorldLocal<LevelManager> InstanceSlot = new();

    /// <summary>Number of level layouts; set when the object is created.</summary>
    public int MaxLevel;

    /// <summary>Number of the layout in the scene, 1 to <see cref="MaxLevel"/>; 0 for a custom layout.</summary>
    public int levelnow;

    /// <summary>The layout template last loaded, or null when none was found.</summary>
    public Template? SpawnLevel;

    /// <summary>The layout instance in the scene.</summary>
    public GameObject? NewLevel;

    /// <summary>The layout instance being removed.</summary>
    public GameObject? OldLevel;

    /// <summary>True from <see cref="nextLevel"/> or <see cref="ReloadLevel"/> until the new layout is in.</summary>
    public bool Replacing { get; private set; }

    /// <summary>The layout number for stored level <paramref name="level"/>: 1 to 50 in order, then 2, 3, ..., 50, 1, 2, ...</summary>
    public static int LayoutFor(int level, int maxLevel) => level > maxLevel ? (level % maxLevel) + 1 : level;

    /// <summary>The template name of layout <paramref name="layout"/>.</summary>
    public static string TemplateName(int layout) => TemplatePrefix + layout.ToString(CultureInfo.InvariantCulture);

    /// <summary>Replaces the layout by the layout of the stored "level" (already raised by the caller).</summary>
    public void nextLevel() => Replace();

    /// <summary>Replaces the layout by a fresh instance of the layout of the stored "level".</summary>
    public void ReloadLevel() => Replace();

    protected override void Awake()
    {
        MaxLevel = LayoutCount;
        if (!Instance.IsAlive()) Instance = this;
        LoadStoredLayout(afterRound: false);
    }

    private void Replace()
    {
        // Back to the start before the next layout's colliders exist, and deaf to contacts until its reset.
        var player = Runner.PlayerController.Instance;
        if (player.IsAlive()) player.ParkForNewLayout();
        OldLevel = NewLevel;
        if (OldLevel.IsAlive())
        {
            // Hidden at once so it vanishes this frame; the engine removes it at the end of the frame.
            OldLevel.SetActive(false);
            Destroy(OldLevel);
        }

        // A second call while one runs restarts the sequence, so it still ends with one layout.
        StopCoroutine(loading);
        Replacing = true;
        loading = StartCoroutine(loadlevel());
    }

    private IEnumerator loadlevel()
    {
        ResetHudAndCamera();
        yield return WaitForSeconds.NextFrame;
        while (OldLevel.IsAlive()) yield return null;
        yield return ReplaceWait;
        LoadStoredLayout(afterRound: true);
        Replacing = false;
    }

    // The HUD first, then the camera rig.
    private static void ResetHudAndCamera()
    {
        var hud = CanvasManager.Instance;
        if (hud.IsAlive()) hud.ResetCanvas();
        var cam = Runner.CameraManager.Instance;
        if (cam.IsAlive()) cam.ResetCam();
    }

    // After a round the runner stands where it ended: the new layout must take it over at once.
    private void LoadStoredLayout(bool afterRound)
    {
        if (Content.Editor.CustomLayouts.Of(World) is { RoundLayout: { } custom } round)
        {
            LoadCustom(custom, round.RoundAssets!, afterRound);
            return;
        }

        var services = World.Services;
        int layout = LayoutFor(StoredProgress.Level(services.Settings, services.Log), MaxLevel);
        if (TryLoad(layout, afterRound) || layout == FallbackLayout) return;
        services.Log.Error($"Layout {layout} could not be loaded; loading layout {FallbackLayout} instead (the stored level is kept)");
        TryLoad(FallbackLayout, afterRound);
    }

    // A custom layout was checked when its round began; it is layout 0, outside the stored sequence.
    private void LoadCustom(LevelLayout layout, LevelAssets assets, bool bindNow)
    {
        levelnow = 0;
        SpawnLevel = null;
        using (World.Construct()) NewLevel = LevelBuilder.Build(World, layout, assets);
        if (bindNow) NewLevel.GetComponentInChildren<Runner.PathMnager>(includeInactive: true)?.BindRunner();
    }

    private bool TryLoad(int layout, bool bindNow)
    {
        levelnow = layout;
        string name = TemplateName(layout);
        SpawnLevel = World.Templates.Find(name);
        NewLevel = null;
        if (SpawnLevel is null)
        {
            World.Log.Error($"No layout template named {name}");
            return false;
        }

        try
        {
            NewLevel = World.Instantiate(SpawnLevel);
            // Its colliders exist from now on: the runner must stand on its track before the next physics step.
            if (bindNow) NewLevel.GetComponentInChildren<Runner.PathMnager>(includeInactive: true)?.BindRunner();
            return true;
        }
        catch (LevelFileException e)
        {
            World.Log.Error(e.Message);
            SpawnLevel = null;
            return false;
        }
    }
}
