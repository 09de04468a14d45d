namespace Lumeno.Platform.Rendering;

/// <summary>The game view's size, set by the host: fixed in headless runs, the letterboxed window on the desktop.</summary>
public sealed class Screen : IScreen
{
    private ScreenRect? _safeArea;

    public Screen(int width, int height)
    {
        Resize(width, height);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public ScreenRect SafeArea
    {
        get => _safeArea ?? new ScreenRect(0, 0, Width, Height);
        set => _safeArea = value;
    }

    public event Action? Resized;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A screen of {width}x{height} pixels is empty.");
        }

        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
