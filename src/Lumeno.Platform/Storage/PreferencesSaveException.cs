namespace Lumeno.Platform.Storage;

/// <summary>
/// A flush that did not reach the disk (a read-only file, a full disk). The store keeps every change it could
/// not write, so the next <see cref="IPreferencesStore.Save"/> tries them again.
/// </summary>
public sealed class PreferencesSaveException : IOException
{
    public PreferencesSaveException(string path, Exception inner)
        : base($"The preferences file {path} could not be written: {inner.Message}", inner)
    {
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>The folder the player's data is kept in, as the player would look for it.</summary>
    public string Folder => System.IO.Path.GetDirectoryName(FilePath) ?? FilePath;
}
