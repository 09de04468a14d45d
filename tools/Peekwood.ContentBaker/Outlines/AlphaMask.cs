namespace Peekwood.ContentBaker.Outlines;

/// <summary>The solid pixels of a picture: alpha at or above a threshold, optionally grown by a radius.</summary>
internal sealed class AlphaMask
{
    private readonly bool[] _solid;

    public AlphaMask(int width, int height, bool[] solid)
    {
        if (solid.Length != width * height)
        {
            throw new ArgumentException($"mask of {solid.Length} pixels does not match {width}x{height}", nameof(solid));
        }

        Width = width;
        Height = height;
        _solid = solid;
    }

    public int Width { get; }

    public int Height { get; }

    public bool this[int x, int y] => x >= 0 && y >= 0 && x < Width && y < Height && _solid[y * Width + x];

    public int Count => _solid.Count(s => s);

    public static AlphaMask FromAlpha(ReadOnlySpan<byte> alpha, int width, int height, byte threshold)
    {
        var solid = new bool[width * height];
        for (var i = 0; i < solid.Length; i++)
        {
            solid[i] = alpha[i] >= threshold;
        }

        return new AlphaMask(width, height, solid);
    }

    /// <summary>
    /// Grows the mask by a disc: the collider then closes hairline gaps (a key's bit, a bow's string) and is a little
    /// kinder to a finger than the exact picture.
    /// </summary>
    public AlphaMask Dilate(int radius)
    {
        if (radius <= 0)
        {
            return this;
        }

        var offsets = new List<(int Dx, int Dy)>();
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                if (dx * dx + dy * dy <= radius * radius)
                {
                    offsets.Add((dx, dy));
                }
            }
        }

        var grown = new bool[_solid.Length];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (!_solid[y * Width + x])
                {
                    continue;
                }

                foreach (var (dx, dy) in offsets)
                {
                    int nx = x + dx, ny = y + dy;
                    if (nx >= 0 && ny >= 0 && nx < Width && ny < Height)
                    {
                        grown[ny * Width + nx] = true;
                    }
                }
            }
        }

        return new AlphaMask(Width, Height, grown);
    }
}
