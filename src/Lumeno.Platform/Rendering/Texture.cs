namespace Lumeno.Platform.Rendering;

/// <summary>
/// A picture by handle: its size, and where the backend gets the pixels (an image file, or straight-alpha RGBA
/// bytes in rows from the top). Headless runs never decode it. Released when the scene that loaded it unloads;
/// the backend then frees what it made from it.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, string? sourcePath = null, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' has no pixels ({width}x{height}).");
        }

        if (pixels is not null && pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes of RGBA, got {pixels.Length}.", nameof(pixels));
        }

        Name = name;
        Width = width;
        Height = height;
        SourcePath = sourcePath;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The image file to decode, when the texture came from content.</summary>
    public string? SourcePath { get; }

    /// <summary>Pixels made in code (solid colours, generated pictures), when there is no file.</summary>
    public byte[]? Pixels { get; }

    public bool IsReleased { get; private set; }

    public event Action<Texture>? Released;

    /// <summary>A texture of one colour, for flat shapes.</summary>
    public static Texture Solid(string name, Color color, int width = 1, int height = 1)
    {
        var pixels = new byte[width * height * 4];
        var r = (byte)Math.Clamp(color.R * 255f + 0.5f, 0, 255);
        var g = (byte)Math.Clamp(color.G * 255f + 0.5f, 0, 255);
        var b = (byte)Math.Clamp(color.B * 255f + 0.5f, 0, 255);
        var a = (byte)Math.Clamp(color.A * 255f + 0.5f, 0, 255);
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }

        return new Texture(name, width, height, pixels: pixels);
    }

    public void Release()
    {
        if (IsReleased)
        {
            return;
        }

        IsReleased = true;
        Released?.Invoke(this);
        Released = null;
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
