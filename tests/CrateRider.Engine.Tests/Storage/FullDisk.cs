using System.Diagnostics;

namespace CrateRider.Engine.Tests.Storage;

/// <summary>
/// A folder on a small disk of its own that a test can fill up: a tmpfs mounted for the test where
/// the machine allows it (root in a container usually does); elsewhere a plain folder, and the
/// test blocks writes its own way (see <see cref="Mounted"/>).
/// </summary>
public sealed class FullDisk : IDisposable
{
    private readonly string root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "craterider-full-" + Guid.NewGuid().ToString("N"));
    private string? filler;

    public FullDisk()
    {
        Directory.CreateDirectory(root);
        Mounted = Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", root) == 0;
    }

    /// <summary>The folder on the small disk.</summary>
    public string Path => root;

    /// <summary>True when the folder is a disk of its own that <see cref="Fill"/> really fills.</summary>
    public bool Mounted { get; }

    /// <summary>Fills the disk to the last byte with a file of its own.</summary>
    public void Fill()
    {
        if (!Mounted) return;
        filler = System.IO.Path.Combine(root, "filler");
        var chunk = new byte[4096];
        try
        {
            using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, 1);
            while (true) stream.Write(chunk);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>Frees the space <see cref="Fill"/> took.</summary>
    public void Free()
    {
        if (filler is not null) File.Delete(filler);
        filler = null;
    }

    public void Dispose()
    {
        if (Mounted) Run("umount", "-l", root);
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private static int Run(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
