using System.Globalization;

namespace Wobble.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game from saving over the first: a lock file in the data folder, held open
/// for as long as the game runs. The system lets go of it when the process ends, however it ends, so the
/// lock file a killed copy leaves behind never counts.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "wobble.lock";

    // What the system reports when another open of the file holds it: Windows' sharing and lock violations, and
    // on Linux and macOS the "would block" of the lock call.
    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMacOs = 35;

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the folder's lock, or returns null with one sentence saying why not (another copy holds it, or the
    /// lock file cannot be made). The folder must exist.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = Path.Combine(folder, FileName);
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException exception) when (HeldElsewhere(exception))
        {
            problem = $"Another copy of the game is using the data folder {folder}; this one plays without saving.";
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"The lock file {path} cannot be made ({exception.Message.TrimEnd('.')}); this copy plays without saving.";
            return null;
        }

        WriteOwner(file);
        problem = null;
        return new DataFolderLock(file);
    }

    public void Dispose()
    {
        // The file stays: deleting it would race a copy that is just opening it.
        _file.Dispose();
    }

    private static bool HeldElsewhere(IOException exception) =>
        OperatingSystem.IsWindows() ? (exception.HResult & 0xFFFF) is SharingViolation or LockViolation
        : exception.HResult == (OperatingSystem.IsMacOS() ? WouldBlockMacOs : WouldBlockLinux);

    // The holder's process id, for a person looking into the folder; the lock itself is the open file.
    private static void WriteOwner(FileStream file)
    {
        try
        {
            file.SetLength(0);
            file.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            file.Flush();
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same.
        }
    }
}
