using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Runner;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Core;

/// <summary>
/// On the splash, reads one layout and (in a window) makes its shared meshes per frame, starting with the stored
/// level's and going on through the others in turn, so that a layout's first play in a session
/// builds only its objects; the first frame also gives the sound player its sounds. None of it
/// is needed for the splash's first frame, which is why it waits for the frames after. A layout
/// whose file fails is skipped: its own load reports it. Whatever the splash does not reach is
/// made on its first play, as before. Without a window nothing draws the meshes, so none are made.
/// </summary>
public sealed class LayoutPreparation : Engine.Component
{
    private int prepared;

    /// <summary>The library the game scene's layouts come from.</summary>
    public LevelLibrary? Library { get; set; }

    /// <summary>Layouts looked at so far (made, or skipped as broken).</summary>
    public int Prepared => prepared;

    /// <summary>How much of the work is done, from 0 to 1; 1 without a library.</summary>
    public float Progress => Library is null ? 1f : Math.Min(1f, (float)prepared / LevelManager.LayoutCount);

    protected override void Update()
    {
        if (AudioManager.Instance is { } sounds && !sounds.IsDestroyed) RunnerBuilder.GiveSounds(sounds);
        if (Library is null || prepared >= LevelManager.LayoutCount) return;
        int first = LevelManager.LayoutFor(StoredProgress.Level(World.Services.Settings, World.Log), LevelManager.LayoutCount);
        int layout = ((first - 1 + prepared) % LevelManager.LayoutCount) + 1;
        prepared++;
        try
        {
            var assets = Library.AssetsOf(LevelManager.TemplateName(layout));
            if (Engine.Services.HostRequests.Of(World).HasWindow) assets.MakeMeshes();
        }
        catch (LevelFileException)
        {
            // Left for the load itself, which logs it and falls back.
        }
    }
}
