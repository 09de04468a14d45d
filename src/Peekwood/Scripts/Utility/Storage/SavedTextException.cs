namespace Lumeno.Utility;

/// <summary>A stored text that could not be read into its record, or a record that could not be written.</summary>
public sealed class SavedTextException : Exception
{
    public SavedTextException(string key, string message, Exception inner)
        : base(message, inner)
    {
        Key = key;
    }

    /// <summary>The storage key of the record.</summary>
    public string Key { get; }
}
