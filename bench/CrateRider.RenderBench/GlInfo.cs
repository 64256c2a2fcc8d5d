using System.Runtime.InteropServices;

namespace CrateRider.RenderBench;

/// <summary>The GL renderer string of the current context, for the report's machine line.</summary>
internal static partial class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The renderer the window's context runs on, or why it is not known. Needs a current context.</summary>
    public static string Renderer()
    {
        try
        {
            return Marshal.PtrToStringUTF8(GlGetString(GlRenderer)) ?? "unknown";
        }
        catch (DllNotFoundException)
        {
            return "unknown (no libGL.so.1)";
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GlGetString(uint name);
}
