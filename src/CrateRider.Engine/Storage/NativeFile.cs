using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace CrateRider.Engine.Storage;

/// <summary>
/// Opens files the way the runtime cannot ask for: without following a last link and without
/// waiting on a pipe, then checks on the open handle that a plain file was opened, so nothing can
/// be swapped in between a look and the open. Linux only; elsewhere <see cref="Available"/> is false.
/// </summary>
internal static class NativeFile
{
    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int ReadWrite = 2;
    private const int Create = 0x40;
    private const int AppendFlag = 0x400;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int LockExclusive = 2;
    private const int LockNoWait = 4;
    private const int Interrupted = 4;
    private const int GetStatus = 3;
    private const int SetStatus = 4;

    /// <summary>EWOULDBLOCK: another open file holds the lock.</summary>
    public const int WouldBlock = 11;

    // The one flag whose value differs between the machines the game runs on.
    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    public static bool Available { get; } = OperatingSystem.IsLinux();

    public enum Mode
    {
        Read,
        Append,
        Lock,

        // Appends to whatever is there, a terminal or a pipe with a reader among them; only the wait for a reader is refused.
        AppendAny,
    }

    /// <summary>
    /// Opens <paramref name="path"/>, a plain file (created for <see cref="Mode.Append"/> and
    /// <see cref="Mode.Lock"/>); <paramref name="followLink"/> false refuses a link in its place.
    /// Throws <see cref="IOException"/> naming what is there instead.
    /// </summary>
    public static SafeFileHandle Open(string path, Mode mode, bool followLink)
    {
        int flags = mode switch
        {
            Mode.Read => ReadOnly,
            Mode.Append or Mode.AppendAny => WriteOnly | Create | AppendFlag,
            _ => ReadWrite | Create,
        } | NonBlocking | CloseOnExec | (followLink ? 0 : NoFollow);
        int fd;
        do
        {
            fd = OpenFile(path, flags, Convert.ToInt32("644", 8));
        }
        while (fd < 0 && Marshal.GetLastPInvokeError() == Interrupted);

        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // The open says only "loop", "no reader", "is a folder", "missing": what stands there says it better.
            var there = FileKind.Of(path, followLinks: false);
            if (there == EntryKind.Link && followLink) there = FileKind.Of(path, followLinks: true);
            if (there is EntryKind.Link or EntryKind.Pipe or EntryKind.Device or EntryKind.Folder) throw new NotPlainFileException(path, there);
            throw Failure(errno, path);
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (mode == Mode.AppendAny)
        {
            // Not waiting was for the open only: a write to a full pipe or a busy terminal waits as it should.
            int status = Fcntl(fd, GetStatus, 0);
            if (status >= 0) _ = Fcntl(fd, SetStatus, status & ~NonBlocking);
            return handle;
        }

        var kind = FileKind.Of(handle);
        if (kind != EntryKind.File)
        {
            handle.Dispose();
            throw new NotPlainFileException(path, kind);
        }

        return handle;
    }

    /// <summary>Takes an exclusive advisory lock on the open file without waiting; returns the error number, 0 when taken.</summary>
    public static int TryLock(SafeFileHandle handle)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            int result;
            do
            {
                result = Flock((int)handle.DangerousGetHandle(), LockExclusive | LockNoWait);
            }
            while (result != 0 && Marshal.GetLastPInvokeError() == Interrupted);

            return result == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>An exception for the error number <paramref name="errno"/> on <paramref name="path"/>, worded as the system words it.</summary>
    public static Exception Failure(int errno, string path) => errno switch
    {
        1 or 13 => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        2 => new FileNotFoundException($"Could not find file '{path}'.", path),
        _ => new IOException($"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'", errno),
    };

    [DllImport("libc", EntryPoint = "open", ExactSpelling = true, SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int OpenFile([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "fcntl", ExactSpelling = true, SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Fcntl(int fd, int command, int argument);

    [DllImport("libc", EntryPoint = "flock", ExactSpelling = true, SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Flock(int fd, int operation);
}
