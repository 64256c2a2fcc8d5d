using CrateRider.Engine.Storage;

namespace CrateRider.Engine.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, removed with everything in it on dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "craterider-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless; a failed clean-up must not fail the test.
        }
    }
}

/// <summary>Store helpers for tests that look at the disk right after a frame's flush.</summary>
internal static class StoreTestExtensions
{
    /// <summary>A frame's flush, then a wait until the writer thread is done with what it was handed.</summary>
    public static void FlushAndWait(this FileSettingsStore store)
    {
        store.Flush();
        store.WaitForWrites();
    }
}
