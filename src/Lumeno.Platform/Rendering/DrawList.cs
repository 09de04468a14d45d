using System.Numerics;

namespace Lumeno.Platform.Rendering;

/// <summary>
/// What one frame draws, backend-neutral: passes in order (world cameras, then UI), each a sorted list of
/// quads. Built in the render phase; the desktop backend draws it and tests read it. Passes are reused from
/// frame to frame, so building does not allocate once the lists have grown.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawPass> _pool = new();
    private readonly List<DrawPass> _passes = new();

    public IReadOnlyList<DrawPass> Passes => _passes;

    /// <summary>Every quad of every pass, in draw order.</summary>
    public IEnumerable<DrawQuad> AllQuads
    {
        get
        {
            foreach (var pass in _passes)
            {
                foreach (var quad in pass.Quads)
                {
                    yield return quad;
                }
            }
        }
    }

    public void Clear() => _passes.Clear();

    public DrawPass AddPass(string name, Matrix3x2 toScreen, Color? clearColor = null)
    {
        if (_passes.Count == _pool.Count)
        {
            _pool.Add(new DrawPass());
        }

        var pass = _pool[_passes.Count];
        _passes.Add(pass);
        pass.Reset(name, toScreen, clearColor);
        return pass;
    }
}
