namespace CrateRider.Desktop.Window;

/// <summary>Window sizing rules, kept apart from raylib so they can be checked headless.</summary>
internal static class WindowLayout
{
    /// <summary>Portrait width over height.</summary>
    public const float Aspect = 9f / 16f;

    /// <summary>Share of the screen's height a fresh window takes.</summary>
    public const float ScreenShare = 0.85f;

    /// <summary>The smallest window height that still leaves the UI usable.</summary>
    public const int MinHeight = 320;

    /// <summary>
    /// A 9:16 window that fits on a <paramref name="screenWidth"/> × <paramref name="screenHeight"/>
    /// screen (in screen coordinates); an unknown screen (0 × 0, as under a bare X server) gets a
    /// 576 × 1024 window.
    /// </summary>
    public static (int Width, int Height) FitPortrait(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (576, 1024);
        float height = screenHeight * ScreenShare;
        float width = height * Aspect;
        if (width > screenWidth * ScreenShare)
        {
            width = screenWidth * ScreenShare;
            height = width / Aspect;
        }

        int h = Math.Max(MinHeight, (int)MathF.Round(height));
        return ((int)MathF.Round(h * Aspect), h);
    }

    /// <summary>A frame rate raylib may be given: the target if positive, else 60 (a monitor may report 0 Hz).</summary>
    public static int SafeFrameRate(int target) => target is > 0 and <= 1000 ? target : 60;
}
