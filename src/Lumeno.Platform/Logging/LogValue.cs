namespace Lumeno.Platform.Logging;

/// <summary>Cuts long texts for the log, so a huge saved value or line costs a few kilobytes there, not megabytes per run.</summary>
public static class LogValue
{
    /// <summary>The longest line a sink writes whole.</summary>
    public const int MaxLine = 16_000;

    public static string Cut(string text, int max)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length <= max ? text : string.Concat(text.AsSpan(0, max), $"... ({text.Length - max} more characters)");
    }
}
