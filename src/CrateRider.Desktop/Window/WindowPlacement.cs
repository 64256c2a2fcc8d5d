using CrateRider.Engine.Storage;
using CrateRider.Game.Core;

namespace CrateRider.Desktop.Window;

/// <summary>A window's place on the desktop in screen coordinates.</summary>
public readonly record struct Placement(int X, int Y, int Width, int Height);

/// <summary>
/// Remembering the window between runs: its size, position and fullscreen state kept in the
/// settings, and put back at start inside the screen that exists now (a smaller monitor, a
/// changed layout). Apart from raylib so the rules are checked headless.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>The stored windowed placement, or null when none was ever stored or it makes no sense.</summary>
    public static Placement? Stored(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        int w = settings.GetInt(Keys.WindowWidth, 0);
        int h = settings.GetInt(Keys.WindowHeight, 0);
        if (w <= 0 || h <= 0) return null;
        return new Placement(settings.GetInt(Keys.WindowX, 0), settings.GetInt(Keys.WindowY, 0), w, h);
    }

    /// <summary>True when the window was fullscreen when the game last closed.</summary>
    public static bool StoredFullscreen(ISettingsStore settings) => settings?.GetInt(Keys.Fullscreen, 0) == 1;

    /// <summary>Keeps the windowed <paramref name="placement"/> and whether the window is fullscreen.</summary>
    public static void Store(ISettingsStore settings, Placement placement, bool fullscreen)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (placement.Width > 0 && placement.Height > 0)
        {
            settings.SetInt(Keys.WindowWidth, placement.Width);
            settings.SetInt(Keys.WindowHeight, placement.Height);
            settings.SetInt(Keys.WindowX, placement.X);
            settings.SetInt(Keys.WindowY, placement.Y);
        }

        settings.SetInt(Keys.Fullscreen, fullscreen ? 1 : 0);
    }

    /// <summary>
    /// <paramref name="placement"/> moved and shrunk as little as needed to lie wholly on the
    /// screen <paramref name="screen"/> (its position and size), and never smaller than
    /// <paramref name="minWidth"/> × <paramref name="minHeight"/> unless the screen itself is. An
    /// unknown screen (0 × 0) leaves the size and only keeps the position off the negatives.
    /// </summary>
    public static Placement Clamp(Placement placement, Placement screen, int minWidth, int minHeight)
    {
        if (screen.Width <= 0 || screen.Height <= 0)
        {
            return placement with { X = Math.Max(0, placement.X), Y = Math.Max(0, placement.Y), Width = Math.Max(minWidth, placement.Width), Height = Math.Max(minHeight, placement.Height) };
        }

        int w = Math.Min(Math.Max(placement.Width, Math.Min(minWidth, screen.Width)), screen.Width);
        int h = Math.Min(Math.Max(placement.Height, Math.Min(minHeight, screen.Height)), screen.Height);
        int x = Math.Clamp(placement.X, screen.X, screen.X + screen.Width - w);
        int y = Math.Clamp(placement.Y, screen.Y, screen.Y + screen.Height - h);
        return new Placement(x, y, w, h);
    }
}
