using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Sandbox;

/// <summary>Generated textures for the sandbox.</summary>
internal static class SandboxTextures
{
    /// <summary>A crate face: a light board with a dark frame and a diagonal brace.</summary>
    public static Texture Crate()
    {
        const int size = 64;
        var t = new Texture("sandbox-crate", size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool frame = x < 7 || y < 7 || x >= size - 7 || y >= size - 7;
                bool brace = Math.Abs(x - y) < 5;
                bool seam = y % 16 == 0;
                var c = frame || brace ? SandboxLook.CrateDark : SandboxLook.CrateLight;
                if (seam && !frame && !brace) c = Rgba.Lerp(SandboxLook.CrateLight, SandboxLook.CrateDark, 0.5f);
                t.SetPixel(x, y, c);
            }
        }

        t.MarkChanged();
        return t;
    }
}
