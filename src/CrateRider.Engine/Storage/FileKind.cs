using System.Runtime.InteropServices;

namespace CrateRider.Engine.Storage;

/// <summary>
/// What kind of entry a path names, links followed. Opening a pipe waits for a writer and a device
/// can read without end, so the settings file is only opened once it is known to be a plain file.
/// </summary>
public static class FileKind
{
    private const int AtCurrentFolder = -100;
    private const uint WantType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularFile = 0x8000;

    /// <summary>True when <paramref name="path"/> is a regular file, false when it is anything else; null when that cannot be told here.</summary>
    public static bool? IsRegularFile(string path)
    {
        // statx's layout is the same on every Linux, unlike stat's.
        var buffer = new byte[256];
        try
        {
            if (StatX(AtCurrentFolder, path, 0, WantType, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        int mode = BitConverter.ToUInt16(buffer, ModeOffset);
        return (mode & TypeMask) == RegularFile;
    }

    [DllImport("libc", EntryPoint = "statx", ExactSpelling = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int StatX(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] result);
}
