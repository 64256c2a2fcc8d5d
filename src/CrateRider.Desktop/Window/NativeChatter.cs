using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace CrateRider.Desktop.Window;

/// <summary>
/// Keeps the native libraries' own talk off the console: raylib's log goes to the game's log, from
/// warnings up, and libasound's error messages (dozens of lines on a machine without a sound card,
/// each saying the same thing the game's one "runs silent" line says) are dropped. Main thread,
/// once, before the window and the audio device are opened.
/// </summary>
internal static unsafe class NativeChatter
{
    private const int MessageBytes = 512;
    private static readonly System.Collections.Concurrent.ConcurrentQueue<string> Early = new();
    private static Action<string>? sink;
    private static bool installed;

    /// <summary>
    /// Routes raylib's warnings and errors to <paramref name="log"/> and silences libasound's messages.
    /// A window opened before the game's log exists passes null: what raylib says meanwhile is kept
    /// and handed to the log once it is given.
    /// </summary>
    public static void Quiet(Action<string>? log)
    {
        if (log is not null)
        {
            sink = log;
            while (Early.TryDequeue(out var line)) log(line);
        }

        if (installed) return;
        installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnRaylibLog);
        if (OperatingSystem.IsLinux()) SilenceAlsa();
    }

    private static void Say(string line)
    {
        if (sink is { } log) log(line);
        else Early.Enqueue(line);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibLog(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning || text is null) return;
        try
        {
            byte* buffer = stackalloc byte[MessageBytes];
            int written = Format(buffer, text, args);
            string message = written > 0 ? Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "" : new string(text);
            string kind = level >= (int)TraceLogLevel.Error ? "error" : "warning";
            Say($"raylib {kind}: {message}");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Say($"raylib: {new string(text)}");
        }
    }

    // raylib hands over printf's format and its va_list; the C library formats them.
    private static int Format(byte* buffer, sbyte* format, sbyte* args) =>
        OperatingSystem.IsWindows() ? WindowsFormat(buffer, MessageBytes, format, args) : UnixFormat(buffer, MessageBytes, format, args);

    private static void SilenceAlsa()
    {
        try
        {
            // A refusal leaves the library's own handler: the chatter stays, nothing else changes.
            if (AlsaSetErrorHandler(&OnAlsaError) < 0) return;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libasound: nothing will talk.
        }
    }

    // libasound's handler is variadic; the fixed arguments are all it needs to be handed, and it says nothing.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "_vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler", CallingConvention = CallingConvention.Cdecl)]
    private static extern int AlsaSetErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
