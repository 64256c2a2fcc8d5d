using System.Globalization;
using System.Text;

namespace CrateRider.Engine.Storage;

/// <summary>
/// The claim of one running game on a data folder: an advisory lock on <c>craterider.lock</c> in it,
/// held while the object lives. The lock belongs to the open file, so the system lets go of it when
/// the process ends however it ends; a lock file left by a dead process is simply taken over. The
/// file holds the owner's process id for a person to read.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "craterider.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream, string path)
    {
        this.stream = stream;
        FilePath = path;
    }

    /// <summary>The lock file's full path.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Takes the lock on <paramref name="dataFolder"/>, which must exist. Runs once at start-up.
    /// </summary>
    /// <exception cref="DataFolderException">
    /// Another game holds the folder (the message is <c>another Crate Rider is already using DIR</c>),
    /// or the lock file cannot be made.
    /// </exception>
    public static DataFolderLock Take(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        var path = Path.Combine(dataFolder, FileName);
        FileStream stream;
        bool heldElsewhere = false;
        try
        {
            // Opened without following a link or waiting on a pipe, and locked on the handle, without waiting.
            stream = DiskFileSystem.OpenLockFile(path, out heldElsewhere);
        }
        catch (NotPlainFileException e)
        {
            throw new DataFolderException($"cannot lock the data folder {dataFolder}: {FileName} there is {NotPlainFileException.Describe(e.Kind)}, not a plain file; remove it and start again", e);
        }
        catch (IOException e) when (heldElsewhere)
        {
            throw new DataFolderException($"another Crate Rider is already using {dataFolder}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"cannot lock the data folder {dataFolder}: {SettingsFile.OneLine(e.Message)}", e);
        }

        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // The id is for people only; a full disk must not stop the game from starting.
        }

        return new DataFolderLock(stream, path);
    }

    /// <summary>Lets go of the folder. The file stays; the next game takes it over.</summary>
    public void Dispose()
    {
        try
        {
            stream.Dispose();
        }
        catch (IOException)
        {
            // Closing releases the lock whatever the flush did.
        }
    }
}
