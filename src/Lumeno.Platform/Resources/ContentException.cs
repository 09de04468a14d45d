namespace Lumeno.Platform.Resources;

/// <summary>A content file is missing or broken; the message names the file and what is wrong with it.</summary>
public class ContentException : Exception
{
    public ContentException(string path, string message, Exception? inner = null)
        : base($"{path}: {message}", inner)
    {
        ContentPath = path;
    }

    /// <summary>The content path (relative to the content folder) of the file at fault.</summary>
    public string ContentPath { get; }
}
