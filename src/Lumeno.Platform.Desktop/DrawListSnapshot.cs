using Lumeno.Platform.Rendering;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// What the last drawn frame showed, as the draw list described it: every pass's transform and clear colour
/// and every quad's picture, corners, texture region, colour, material and clip. A frame whose list matches
/// it would draw the same pixels, so the window can keep showing the last one.
/// </summary>
internal sealed class DrawListSnapshot
{
    private readonly List<Pass> _passes = new();
    private int _count;

    public bool Matches(DrawList list)
    {
        var passes = list.Passes;
        if (passes.Count != _count)
        {
            return false;
        }

        for (var p = 0; p < passes.Count; p++)
        {
            var pass = passes[p];
            var seen = _passes[p];
            if (pass.ToScreen != seen.ToScreen || pass.ClearColor != seen.ClearColor || pass.Count != seen.Count)
            {
                return false;
            }

            var quads = pass.AsSpan();
            for (var i = 0; i < quads.Length; i++)
            {
                if (!Same(quads[i], seen.Quads[i]))
                {
                    return false;
                }
            }
        }

        return true;
    }

    public void Take(DrawList list)
    {
        var passes = list.Passes;
        while (_passes.Count < passes.Count)
        {
            _passes.Add(new Pass());
        }

        for (var p = 0; p < passes.Count; p++)
        {
            var pass = passes[p];
            var seen = _passes[p];
            seen.ToScreen = pass.ToScreen;
            seen.ClearColor = pass.ClearColor;
            seen.Count = pass.Count;
            if (seen.Quads.Length < pass.Count)
            {
                seen.Quads = new DrawQuad[Math.Max(pass.Count, seen.Quads.Length * 2)];
            }

            pass.AsSpan().CopyTo(seen.Quads);
        }

        _count = passes.Count;
    }

    /// <summary>Forgets the last frame, so the next one draws whatever its list says.</summary>
    public void Clear() => _count = -1;

    // The quad's source component is left out: which object asked for a quad does not change its pixels.
    private static bool Same(in DrawQuad a, in DrawQuad b) =>
        ReferenceEquals(a.Texture, b.Texture)
        && !a.Texture.IsReleased
        && a.BottomLeft == b.BottomLeft
        && a.BottomRight == b.BottomRight
        && a.TopRight == b.TopRight
        && a.TopLeft == b.TopLeft
        && a.UvLeft == b.UvLeft
        && a.UvRight == b.UvRight
        && a.UvTop == b.UvTop
        && a.UvBottom == b.UvBottom
        && a.Color == b.Color
        && ReferenceEquals(a.Material, b.Material)
        && a.Clip == b.Clip;

    private sealed class Pass
    {
        public System.Numerics.Matrix3x2 ToScreen;
        public Color? ClearColor;
        public int Count;
        public DrawQuad[] Quads = Array.Empty<DrawQuad>();
    }
}
