namespace Lumeno.Platform.Resources;

/// <summary>A content file is missing or broken; the message names the file and what is wrong with it.</summary>
public class ContentException : Exception
{
    public ContentException(string path, string message, Exception? inner = null)
        : base($"{path}: {message}", inner)
    {
        ContentPath = path;
    }

    /// <summary>For a message that already names the file (or the files) at fault.</summary>
    protected ContentException(string path, string message, Exception? inner, bool messageNamesPath)
        : base(messageNamesPath ? message : $"{path}: {message}", inner)
    {
        ContentPath = path;
    }

    /// <summary>The content path (relative to the content folder) of the file at fault.</summary>
    public string ContentPath { get; }

    /// <summary>
    /// The content failure behind an error, if there is one: the error itself, or the first one it wraps (an
    /// installer, a task or a reflection call may have wrapped it on its way up).
    /// </summary>
    public static ContentException? FindIn(Exception? error)
    {
        for (var depth = 0; error is not null && depth < 32; depth++)
        {
            switch (error)
            {
                case ContentException content:
                    return content;
                case AggregateException aggregate:
                    foreach (var inner in aggregate.InnerExceptions)
                    {
                        if (FindIn(inner) is { } found)
                        {
                            return found;
                        }
                    }

                    return null;
                default:
                    error = error.InnerException;
                    break;
            }
        }

        return null;
    }
}
