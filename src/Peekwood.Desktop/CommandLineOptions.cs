namespace Peekwood.Desktop;

public sealed record CommandLineOptions
{
    public string? DataDir { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool Fullscreen { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Draw every frame, even one that would show the same picture as the last.</summary>
    public bool RedrawEveryFrame { get; init; }

    /// <summary>Draw quads in list order without gathering them by texture.</summary>
    public bool Unbatched { get; init; }

    /// <summary>Show the platform demo scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Show the views' gallery, from this exhibit ("" for the first); null when not asked for.</summary>
    public string? Gallery { get; init; }

    /// <summary>The game with the developer console (the backquote key or F1) and its FPS graph.</summary>
    public bool DeveloperConsole { get; init; }

    /// <summary>Play one level in the core test scene instead of the game.</summary>
    public CoreTestOptions? CoreTest { get; init; }

    /// <summary>The demo, the gallery or the core test scene: runs that keep away from the player's progress.</summary>
    public bool IsTestScene => Demo || Gallery is not null || CoreTest is not null;
}
