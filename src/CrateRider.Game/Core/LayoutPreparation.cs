using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Core;

/// <summary>
/// On the splash, makes one layout's shared meshes per frame, starting with the stored level's and
/// going on through the others in turn, so that a layout's first play in a session builds
/// only its objects. A layout whose file fails is skipped: its own load reports it. Whatever the
/// splash does not reach is made on its first play, as before.
/// </summary>
public sealed class LayoutPreparation : Engine.Component
{
    private int prepared;

    /// <summary>The library the game scene's layouts come from.</summary>
    public LevelLibrary? Library { get; set; }

    /// <summary>Layouts looked at so far (made, or skipped as broken).</summary>
    public int Prepared => prepared;

    protected override void Update()
    {
        if (Library is null || prepared >= LevelManager.LayoutCount) return;
        int first = LevelManager.LayoutFor(StoredProgress.Level(World.Services.Settings, World.Log), LevelManager.LayoutCount);
        int layout = ((first - 1 + prepared) % LevelManager.LayoutCount) + 1;
        prepared++;
        try
        {
            Library.AssetsOf(LevelManager.TemplateName(layout));
        }
        catch (LevelFileException)
        {
            // Left for the load itself, which logs it and falls back.
        }
    }
}
