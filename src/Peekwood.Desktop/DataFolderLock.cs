namespace Peekwood.Desktop;

/// <summary>
/// One running game per data folder: the first run holds an exclusive lock on a file in the folder for as long
/// as it runs. The operating system drops the lock when the process ends, however it ends, so a run that was
/// killed never keeps the next one out.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "peekwood.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file)
    {
        _file = file;
    }

    public static string Busy(string folder) =>
        $"Peekwood is already running with the data folder {folder}. Close the other window first: two games on one folder would overwrite each other's progress.";

    /// <summary>The same, in lines short enough for the window.</summary>
    public static string BusyOnScreen(string folder) =>
        $"Peekwood is already running\nwith the data folder\n{folder}\n\nClose the other window first.";

    /// <summary>The lock on <paramref name="folder"/>, or null when another run holds it.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None takes an exclusive advisory lock on the file that the system releases with the process.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
