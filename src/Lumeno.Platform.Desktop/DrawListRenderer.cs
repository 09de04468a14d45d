using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Texture = Lumeno.Platform.Rendering.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// Draws a <see cref="DrawList"/> with MonoGame into the view's rectangle of the target: quads in list order,
/// gathered into one draw call per texture and clip where that keeps what covers what. A quad joins an earlier
/// batch of its texture only when it overlaps nothing drawn between, so the picture is the one drawing in list
/// order gives. Quads wholly outside the view or their clip are
/// left out, and a large, mostly see-through picture is drawn as the pieces of it that carry pixels.
/// Textures are uploaded on first use (or ahead, once their worker decoded them) and freed when their
/// platform texture is released.
/// </summary>
internal sealed class DrawListRenderer : IDisposable
{
    private const int MaxQuads = 2048;

    // Quads this close count as overlapping: the edge pixels a filter or the fill rule shares between them.
    private const float Margin = 1f;

    private readonly GraphicsDevice _device;
    private readonly ILogSink _log;
    private readonly PictureDecoder _decoder;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly Dictionary<Texture, Uploaded> _textures = new(ReferenceEqualityComparer.Instance);

    // Pictures uploaded before content opened them, by file, until a texture of that file takes one.
    private readonly Dictionary<string, (int Id, Uploaded Upload)> _ahead = new(StringComparer.Ordinal);
    private readonly Dictionary<Texture2D, Texture2D> _greyscale = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture> _failed = new(ReferenceEqualityComparer.Instance);
    private readonly RasterizerState _scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    // Colours blend by their alpha, but coverage adds up, so a see-through veil over an opaque picture leaves the
    // frame opaque; blending alpha by alpha too would leave holes that a screenshot shows as a pale wash.
    private readonly BlendState _over = new()
    {
        Name = "StraightAlphaOver",
        ColorSourceBlend = Blend.SourceAlpha,
        ColorDestinationBlend = Blend.InverseSourceAlpha,
        AlphaSourceBlend = Blend.One,
        AlphaDestinationBlend = Blend.InverseSourceAlpha,
    };
    private readonly Texture2D _white;
    private readonly PendingQuad[] _pending = new PendingQuad[MaxQuads];
    private readonly int[] _batchOf = new int[MaxQuads];
    private readonly int[] _filled = new int[MaxQuads];
    private readonly QuadBatcher _batches = new();
    private readonly bool _batched;
    private int _pendingCount;
    private System.Numerics.Matrix3x2 _passMatrix = System.Numerics.Matrix3x2.Identity;
    private int _quadCount;
    private Texture2D? _batchTexture;
    private ScreenRect? _batchClip;
    private ScreenRect _view;

    public DrawListRenderer(GraphicsDevice device, ILogSink log, PictureDecoder decoder, bool batched = true)
    {
        _batched = batched;
        _device = device;
        _log = log;
        _decoder = decoder;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        for (var i = 0; i < MaxQuads; i++)
        {
            _indices[i * 6] = (short)(i * 4);
            _indices[i * 6 + 1] = (short)(i * 4 + 1);
            _indices[i * 6 + 2] = (short)(i * 4 + 2);
            _indices[i * 6 + 3] = (short)(i * 4);
            _indices[i * 6 + 4] = (short)(i * 4 + 2);
            _indices[i * 6 + 5] = (short)(i * 4 + 3);
        }

        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { XnaColor.White });
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Quads the last frame drew (pieces of a picture each count).</summary>
    public int QuadsDrawn { get; private set; }

    /// <summary>
    /// Uploads pictures their workers have finished, until <paramref name="budget"/> is spent, so the frame that
    /// first shows them does not wait for all of them at once: first those already opened, then those asked for
    /// ahead of their opening (a level's, while its loading screen is up). True when it uploaded any.
    /// </summary>
    public bool UploadAhead(TimeSpan budget)
    {
        var uploaded = false;
        while (_decoder.TryNextDroppedAhead(out var dropped))
        {
            if (_ahead.TryGetValue(dropped.Path, out var held) && held.Id == dropped.Id)
            {
                _ahead.Remove(dropped.Path);
                held.Upload.Gpu.Dispose();
            }
        }

        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (System.Diagnostics.Stopwatch.GetElapsedTime(start) < budget && _decoder.TryNextFinished(out var texture))
        {
            if (!texture.IsReleased && !_textures.ContainsKey(texture))
            {
                Upload(texture);
                uploaded = true;
            }
        }

        while (System.Diagnostics.Stopwatch.GetElapsedTime(start) < budget && _decoder.TryTakeAhead(out var ahead, out var picture))
        {
            var gpu = new Texture2D(_device, picture.Width, picture.Height);
            gpu.SetData(picture.Pixels);
            if (_ahead.Remove(ahead.Path, out var replaced))
            {
                replaced.Upload.Gpu.Dispose();
            }

            _ahead[ahead.Path] = (ahead.Id, new Uploaded(gpu, picture.Width, picture.Height, picture.Pieces));
            uploaded = true;
        }

        return uploaded;
    }

    /// <summary>
    /// Draws the list into <paramref name="view"/> (target pixels from the top left); the view is
    /// <paramref name="view"/>.Width x Height view pixels, and everything outside it is left as it was.
    /// </summary>
    /// <param name="viewCleared">The caller already cleared the view to the first pass's clear colour.</param>
    public void Draw(DrawList list, ScreenRect view, bool viewCleared = false)
    {
        DrawCalls = 0;
        QuadsDrawn = 0;
        _view = view;
        var previousViewport = _device.Viewport;
        _device.Viewport = new Viewport((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height);
        _device.BlendState = _over;
        _device.DepthStencilState = DepthStencilState.None;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, view.Width, 0, view.Height, -1, 1);
        _effect.View = Matrix.Identity;

        var first = true;
        foreach (var pass in list.Passes)
        {
            var m = pass.ToScreen;
            // Passes in the same space (the interface's canvases) batch together; a clear or a new space ends a run.
            if (first || pass.ClearColor is not null || m != _passMatrix)
            {
                DrawPending();
            }

            if (pass.ClearColor is { } clear && !(first && viewCleared))
            {
                _effect.World = Matrix.Identity;
                FillView(clear);
            }

            first = false;
            _passMatrix = m;
            _effect.World = new Matrix(m.M11, m.M12, 0, 0, m.M21, m.M22, 0, 0, 0, 0, 1, 0, m.M31, m.M32, 0, 1);
            foreach (ref readonly var quad in pass.AsSpan())
            {
                if (!Visible(m, quad.BottomLeft, quad.BottomRight, quad.TopRight, quad.TopLeft, quad.Clip))
                {
                    continue;
                }

                var uploaded = Upload(quad.Texture);
                if (uploaded is null)
                {
                    continue;
                }

                var texture = uploaded.Gpu;
                if (quad.Material?.Effect == UI.UiResources.GreyscaleEffect)
                {
                    texture = Greyscale(texture);
                }

                _batchTexture = texture;
                _batchClip = quad.Clip;
                var color = new XnaColor(quad.Color.R, quad.Color.G, quad.Color.B, quad.Color.A);
                if (uploaded.Pieces is { } pieces && IsParallelogram(quad))
                {
                    AddPieces(m, quad, pieces, uploaded.Width, uploaded.Height, color);
                }
                else
                {
                    AddQuad(quad.BottomLeft, quad.BottomRight, quad.TopRight, quad.TopLeft, quad.UvLeft, quad.UvRight, quad.UvTop, quad.UvBottom, color);
                }
            }
        }

        DrawPending();

        _device.Viewport = previousViewport;
    }

    private void AddQuad(Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, float uvLeft, float uvRight, float uvTop, float uvBottom, XnaColor color)
    {
        if (_pendingCount == MaxQuads)
        {
            DrawPending();
        }

        var bounds = ScreenBounds(_passMatrix, bl, br, tr, tl);
        var batch = _batched ? _batches.Add(_batchTexture!, _batchClip, bounds) : _batches.AddOnTop(_batchTexture!, _batchClip, bounds);
        _pending[_pendingCount] = new PendingQuad(
            new VertexPositionColorTexture(new Vector3(bl.X, bl.Y, 0), color, new Vector2(uvLeft, uvBottom)),
            new VertexPositionColorTexture(new Vector3(br.X, br.Y, 0), color, new Vector2(uvRight, uvBottom)),
            new VertexPositionColorTexture(new Vector3(tr.X, tr.Y, 0), color, new Vector2(uvRight, uvTop)),
            new VertexPositionColorTexture(new Vector3(tl.X, tl.Y, 0), color, new Vector2(uvLeft, uvTop)));
        _batchOf[_pendingCount] = batch;
        _pendingCount++;
        QuadsDrawn++;
    }

    /// <summary>Draws the gathered quads batch by batch, each batch's quads in the order they came.</summary>
    private void DrawPending()
    {
        if (_pendingCount == 0)
        {
            _batches.Clear();
            return;
        }

        // Each batch's first place in the vertex buffer, then the quads dealt out to their places.
        _batches.PlaceBatches();
        Array.Clear(_filled, 0, _batches.Count);
        for (var i = 0; i < _pendingCount; i++)
        {
            var b = _batchOf[i];
            var v = (_batches[b].Start + _filled[b]++) * 4;
            ref readonly var quad = ref _pending[i];
            _vertices[v] = quad.BottomLeft;
            _vertices[v + 1] = quad.BottomRight;
            _vertices[v + 2] = quad.TopRight;
            _vertices[v + 3] = quad.TopLeft;
        }

        for (var b = 0; b < _batches.Count; b++)
        {
            var batch = _batches[b];
            _batchTexture = (Texture2D)batch.Texture;
            _batchClip = batch.Clip;
            _quadCount = batch.Count;
            Flush(batch.Start);
        }

        _pendingCount = 0;
        _batches.Clear();
    }

    private static QuadArea ScreenBounds(in System.Numerics.Matrix3x2 m, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var area = ViewArea(m, a, b, c, d);
        return new QuadArea(area.MinX - Margin, area.MinY - Margin, area.MaxX + Margin, area.MaxY + Margin);
    }

    /// <summary>The box the quad's corners cover in view pixels once the pass's matrix has placed them.</summary>
    private static QuadArea ViewArea(in System.Numerics.Matrix3x2 m, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var ax = a.X * m.M11 + a.Y * m.M21 + m.M31;
        var ay = a.X * m.M12 + a.Y * m.M22 + m.M32;
        var bx = b.X * m.M11 + b.Y * m.M21 + m.M31;
        var by = b.X * m.M12 + b.Y * m.M22 + m.M32;
        var cx = c.X * m.M11 + c.Y * m.M21 + m.M31;
        var cy = c.X * m.M12 + c.Y * m.M22 + m.M32;
        var dx = d.X * m.M11 + d.Y * m.M21 + m.M31;
        var dy = d.X * m.M12 + d.Y * m.M22 + m.M32;
        return new QuadArea(
            Math.Min(Math.Min(ax, bx), Math.Min(cx, dx)),
            Math.Min(Math.Min(ay, by), Math.Min(cy, dy)),
            Math.Max(Math.Max(ax, bx), Math.Max(cx, dx)),
            Math.Max(Math.Max(ay, by), Math.Max(cy, dy)));
    }

    /// <summary>
    /// The quad cut down to the picture's pieces that carry pixels: each piece's share of the quad's texture
    /// region, placed by the same affine map the whole quad would have used.
    /// </summary>
    private void AddPieces(System.Numerics.Matrix3x2 m, in DrawQuad quad, IReadOnlyList<PixelRect> pieces, int width, int height, XnaColor color)
    {
        var uMin = Math.Min(quad.UvLeft, quad.UvRight);
        var uMax = Math.Max(quad.UvLeft, quad.UvRight);
        var vMin = Math.Min(quad.UvTop, quad.UvBottom);
        var vMax = Math.Max(quad.UvTop, quad.UvBottom);
        var uSpan = quad.UvRight - quad.UvLeft;
        var vSpan = quad.UvTop - quad.UvBottom;
        if (uSpan == 0 || vSpan == 0)
        {
            return;
        }

        var across = quad.BottomRight - quad.BottomLeft;
        var up = quad.TopLeft - quad.BottomLeft;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var u0 = Math.Max(uMin, (float)piece.X / width);
            var u1 = Math.Min(uMax, (float)piece.Right / width);
            var v0 = Math.Max(vMin, (float)piece.Y / height);
            var v1 = Math.Min(vMax, (float)piece.Bottom / height);
            if (u0 >= u1 || v0 >= v1)
            {
                continue;
            }

            // Where along the quad (0 at its left or bottom edge, 1 at the other) each edge of the piece lies.
            var sLeft = (u0 - quad.UvLeft) / uSpan;
            var sRight = (u1 - quad.UvLeft) / uSpan;
            var tTop = (v0 - quad.UvBottom) / vSpan;
            var tBottom = (v1 - quad.UvBottom) / vSpan;
            var bl = quad.BottomLeft + across * sLeft + up * tBottom;
            var br = quad.BottomLeft + across * sRight + up * tBottom;
            var tr = quad.BottomLeft + across * sRight + up * tTop;
            var tl = quad.BottomLeft + across * sLeft + up * tTop;
            if (Visible(m, bl, br, tr, tl, quad.Clip))
            {
                AddQuad(bl, br, tr, tl, u0, u1, v0, v1, color);
            }
        }
    }

    private static bool IsParallelogram(in DrawQuad quad)
    {
        var gap = quad.BottomLeft + quad.TopRight - quad.BottomRight - quad.TopLeft;
        var size = Math.Abs(quad.TopRight.X - quad.BottomLeft.X) + Math.Abs(quad.TopRight.Y - quad.BottomLeft.Y);
        return Math.Abs(gap.X) + Math.Abs(gap.Y) <= size * 1e-5f;
    }

    /// <summary>Whether any of the quad lies inside the view and its clip (both in view pixels, y up).</summary>
    private bool Visible(in System.Numerics.Matrix3x2 m, Vector2 a, Vector2 b, Vector2 c, Vector2 d, ScreenRect? clip)
    {
        var (minX, minY, maxX, maxY) = ViewArea(m, a, b, c, d);
        float left = 0, bottom = 0, right = _view.Width, top = _view.Height;
        if (clip is { } r)
        {
            left = Math.Max(left, r.X);
            bottom = Math.Max(bottom, r.Y);
            right = Math.Min(right, r.XMax);
            top = Math.Min(top, r.YMax);
        }

        return maxX > left && minX < right && maxY > bottom && minY < top;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            texture.Gpu.Dispose();
        }

        _textures.Clear();
        foreach (var (_, ahead) in _ahead.Values)
        {
            ahead.Gpu.Dispose();
        }

        _ahead.Clear();
        foreach (var texture in _greyscale.Values)
        {
            texture.Dispose();
        }

        _greyscale.Clear();
        _white.Dispose();
        _scissor.Dispose();
        _over.Dispose();
        _effect.Dispose();
    }

    private void FillView(Rendering.Color color)
    {
        _batchTexture = _white;
        _batchClip = null;
        var c = new XnaColor(color.R, color.G, color.B, color.A);
        _vertices[0] = new VertexPositionColorTexture(new Vector3(0, 0, 0), c, Vector2.Zero);
        _vertices[1] = new VertexPositionColorTexture(new Vector3(_view.Width, 0, 0), c, Vector2.Zero);
        _vertices[2] = new VertexPositionColorTexture(new Vector3(_view.Width, _view.Height, 0), c, Vector2.Zero);
        _vertices[3] = new VertexPositionColorTexture(new Vector3(0, _view.Height, 0), c, Vector2.Zero);
        _quadCount = 1;
        var blend = _device.BlendState;
        _device.BlendState = BlendState.Opaque;
        Flush();
        _device.BlendState = blend;
    }

    private void Flush(int firstQuad = 0)
    {
        if (_quadCount == 0 || _batchTexture is null)
        {
            _quadCount = 0;
            return;
        }

        if (_batchClip is { } clip)
        {
            // Clip rectangles are view pixels from the bottom left; the scissor wants target pixels from the top left.
            _device.RasterizerState = _scissor;
            _device.ScissorRectangle = new Rectangle(
                (int)(_view.X + clip.X), (int)(_view.Y + _view.Height - clip.YMax), (int)clip.Width, (int)clip.Height);
        }
        else
        {
            _device.RasterizerState = RasterizerState.CullNone;
        }

        _effect.Texture = _batchTexture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, firstQuad * 4, _quadCount * 4, _indices, 0, _quadCount * 2);
        }

        DrawCalls++;
        _quadCount = 0;
    }

    private Texture2D Greyscale(Texture2D texture)
    {
        if (!_greyscale.TryGetValue(texture, out var grey))
        {
            var pixels = new byte[texture.Width * texture.Height * 4];
            texture.GetData(pixels);
            GreyscalePixels.Desaturate(pixels);
            grey = new Texture2D(_device, texture.Width, texture.Height);
            grey.SetData(pixels);
            _greyscale[texture] = grey;
        }

        return grey;
    }

    private Uploaded? Upload(Texture texture)
    {
        if (_textures.TryGetValue(texture, out var uploaded))
        {
            return uploaded;
        }

        if (texture.IsReleased || _failed.Contains(texture))
        {
            return null;
        }

        try
        {
            if (texture.SourcePath is not null && _ahead.Remove(texture.SourcePath, out var ahead))
            {
                uploaded = ahead.Upload;
            }
            else if (texture.SourcePath is not null)
            {
                var picture = _decoder.Take(texture);
                var gpu = new Texture2D(_device, picture.Width, picture.Height);
                gpu.SetData(picture.Pixels);
                uploaded = new Uploaded(gpu, picture.Width, picture.Height, picture.Pieces);
            }
            else
            {
                var gpu = new Texture2D(_device, texture.Width, texture.Height);
                gpu.SetData(texture.Pixels ?? new byte[texture.Width * texture.Height * 4]);
                uploaded = new Uploaded(gpu, texture.Width, texture.Height, null);
            }
        }
        // The picture decoder reports a damaged file with an InvalidDataException, a missing one with an IOException.
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or ArgumentException)
        {
            _failed.Add(texture);
            if (texture.SourcePath is not null)
            {
                // A picture of the content that cannot be decoded is damaged content, which stops the run by name.
                throw new ContentException(texture.Name, $"the picture cannot be decoded ({texture.SourcePath}): {e.Message}", e);
            }

            _log.Write(LogLevel.Error, $"[Render] Texture '{texture.Name}' could not be loaded from {texture.SourcePath ?? "its pixels"}: {e.Message}");
            return null;
        }

        _textures[texture] = uploaded;
        texture.Released += OnReleased;
        return uploaded;
    }

    private void OnReleased(Texture texture)
    {
        if (_textures.Remove(texture, out var uploaded))
        {
            if (_greyscale.Remove(uploaded.Gpu, out var grey))
            {
                grey.Dispose();
            }

            uploaded.Gpu.Dispose();
        }
    }

    private readonly record struct PendingQuad(
        VertexPositionColorTexture BottomLeft,
        VertexPositionColorTexture BottomRight,
        VertexPositionColorTexture TopRight,
        VertexPositionColorTexture TopLeft);

    private sealed record Uploaded(Texture2D Gpu, int Width, int Height, IReadOnlyList<PixelRect>? Pieces);
}
