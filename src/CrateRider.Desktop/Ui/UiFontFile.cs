using CrateRider.Engine.Services;
using CrateRider.Engine.UI;

namespace CrateRider.Desktop.Ui;

/// <summary>The bundled UI font beside the program, and its metrics for hosts that measure text without a window.</summary>
internal static class UiFontFile
{
    /// <summary>Where the font is, beside the program.</summary>
    public static string Path { get; } = System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Comfortaa-Bold.ttf");

    /// <summary>The font's metrics, or null (logged) when the file is missing or unreadable: texts then go unmeasured.</summary>
    public static FontMetrics? LoadMetrics(ILog log)
    {
        try
        {
            return FontMetrics.Parse(File.ReadAllBytes(Path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            log.Info($"The UI font's metrics could not be read ({e.Message}); texts are not measured");
            return null;
        }
    }
}
