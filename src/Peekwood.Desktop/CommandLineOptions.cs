namespace Peekwood.Desktop;

public sealed record CommandLineOptions
{
    public string? DataDir { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool Fullscreen { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Show the platform demo scene instead of the game.</summary>
    public bool Demo { get; init; }
}
