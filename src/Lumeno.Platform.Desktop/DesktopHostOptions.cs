namespace Lumeno.Platform.Desktop;

public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "Peekwood";

    public bool Fullscreen { get; init; }

    /// <summary>When set, the host runs this many frames and then closes (smoke runs, screenshots).</summary>
    public int? MaxFrames { get; init; }

    /// <summary>
    /// Draw every frame. By default a frame that would show the same picture as the last is not drawn again
    /// (the window keeps showing it), which is what makes a still screen cheap.
    /// </summary>
    public bool RedrawEveryFrame { get; init; }

    /// <summary>
    /// Draws the quads in list order, a draw call whenever the texture or clip changes, instead of gathering
    /// them by texture: the picture is the same, only slower; for comparing the two.
    /// </summary>
    public bool Unbatched { get; init; }

    /// <summary>When set, the last frame drawn is written here as PNG before the host closes.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Folder holding the game's content (fonts, pictures, sounds).</summary>
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");
}
