using System.Runtime.InteropServices;

namespace CrateRider.Engine.Storage;

/// <summary>
/// What kind of entry a path names. Opening a pipe waits for a writer and a device can read without
/// end, so a file is only opened once it is known to be a plain file.
/// </summary>
public static class FileKind
{
    private const int AtCurrentFolder = -100;
    private const int NoFollow = 0x100;
    private const uint WantType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;
    private const int LinkLoop = 40;

    /// <summary>
    /// What <paramref name="path"/> names. Followed, a link that leads nowhere (its target missing,
    /// or a loop) is <see cref="EntryKind.Link"/>; not followed, every link is. Never throws.
    /// </summary>
    public static EntryKind Of(string path, bool followLinks)
    {
        ArgumentNullException.ThrowIfNull(path);
        // statx's layout is the same on every Linux, unlike stat's.
        var buffer = new byte[256];
        try
        {
            if (StatX(AtCurrentFolder, path, followLinks ? 0 : NoFollow, WantType, buffer) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno == LinkLoop) return EntryKind.Link;
                if (errno is not (NoSuchEntry or NotAFolder)) return EntryKind.Other;
                return followLinks && Of(path, followLinks: false) == EntryKind.Link ? EntryKind.Link : EntryKind.None;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Managed(path, followLinks);
        }

        return FromMode(BitConverter.ToUInt16(buffer, ModeOffset));
    }

    /// <summary>The kind of the file open on <paramref name="handle"/>, or <see cref="EntryKind.Other"/> when that cannot be told.</summary>
    internal static EntryKind Of(Microsoft.Win32.SafeHandles.SafeFileHandle handle)
    {
        const int EmptyPath = 0x1000;
        var buffer = new byte[256];
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return StatX((int)handle.DangerousGetHandle(), "", EmptyPath, WantType, buffer) == 0 ? FromMode(BitConverter.ToUInt16(buffer, ModeOffset)) : EntryKind.Other;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return EntryKind.Other;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    private static EntryKind FromMode(int mode) => (mode & TypeMask) switch
    {
        0x8000 => EntryKind.File,
        0x4000 => EntryKind.Folder,
        0xA000 => EntryKind.Link,
        0x1000 => EntryKind.Pipe,
        0x2000 or 0x6000 => EntryKind.Device,
        _ => EntryKind.Other,
    };

    // Where there is no statx (not Linux): what the runtime can tell, which knows no pipes.
    private static EntryKind Managed(string path, bool followLinks)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                if (!followLinks) return EntryKind.Link;
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                return target switch
                {
                    null => EntryKind.Link,
                    { Exists: false } => EntryKind.Link,
                    DirectoryInfo => EntryKind.Folder,
                    _ => EntryKind.File,
                };
            }

            if (info.Exists) return EntryKind.File;
            return Directory.Exists(path) ? EntryKind.Folder : EntryKind.None;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return EntryKind.Other;
        }
    }

    [DllImport("libc", EntryPoint = "statx", ExactSpelling = true, SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int StatX(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] result);
}
