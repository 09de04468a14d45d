using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Texture = Lumeno.Platform.Rendering.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// Draws a <see cref="DrawList"/> with MonoGame: quads in list order, batched while the texture and clip
/// stay the same, into the view's rectangle of the target. Textures are uploaded on first use and freed when
/// their platform texture is released.
/// </summary>
internal sealed class DrawListRenderer : IDisposable
{
    private const int MaxQuads = 2048;

    private readonly GraphicsDevice _device;
    private readonly ILogSink _log;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly Dictionary<Texture, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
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
    private int _quadCount;
    private Texture2D? _batchTexture;
    private ScreenRect? _batchClip;
    private ScreenRect _view;

    public DrawListRenderer(GraphicsDevice device, ILogSink log)
    {
        _device = device;
        _log = log;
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

    /// <summary>
    /// Draws the list into <paramref name="view"/> (target pixels from the top left); the view is
    /// <paramref name="view"/>.Width x Height view pixels, and everything outside it is left as it was.
    /// </summary>
    public void Draw(DrawList list, ScreenRect view)
    {
        DrawCalls = 0;
        _view = view;
        var previousViewport = _device.Viewport;
        _device.Viewport = new Viewport((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height);
        _device.BlendState = _over;
        _device.DepthStencilState = DepthStencilState.None;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, view.Width, 0, view.Height, -1, 1);
        _effect.View = Matrix.Identity;

        foreach (var pass in list.Passes)
        {
            var m = pass.ToScreen;
            if (pass.ClearColor is { } clear)
            {
                _effect.World = Matrix.Identity;
                FillView(clear);
            }

            _effect.World = new Matrix(m.M11, m.M12, 0, 0, m.M21, m.M22, 0, 0, 0, 0, 1, 0, m.M31, m.M32, 0, 1);
            foreach (ref readonly var quad in pass.AsSpan())
            {
                var texture = Upload(quad.Texture);
                if (texture is null)
                {
                    continue;
                }

                if (quad.Material?.Effect == UI.UiResources.GreyscaleEffect)
                {
                    texture = Greyscale(texture);
                }

                if (texture != _batchTexture || quad.Clip != _batchClip || _quadCount == MaxQuads)
                {
                    Flush();
                    _batchTexture = texture;
                    _batchClip = quad.Clip;
                }

                var color = new XnaColor(quad.Color.R, quad.Color.G, quad.Color.B, quad.Color.A);
                var v = _quadCount * 4;
                _vertices[v] = new VertexPositionColorTexture(new Vector3(quad.BottomLeft.X, quad.BottomLeft.Y, 0), color, new Vector2(quad.UvLeft, quad.UvBottom));
                _vertices[v + 1] = new VertexPositionColorTexture(new Vector3(quad.BottomRight.X, quad.BottomRight.Y, 0), color, new Vector2(quad.UvRight, quad.UvBottom));
                _vertices[v + 2] = new VertexPositionColorTexture(new Vector3(quad.TopRight.X, quad.TopRight.Y, 0), color, new Vector2(quad.UvRight, quad.UvTop));
                _vertices[v + 3] = new VertexPositionColorTexture(new Vector3(quad.TopLeft.X, quad.TopLeft.Y, 0), color, new Vector2(quad.UvLeft, quad.UvTop));
                _quadCount++;
            }

            Flush();
        }

        _device.Viewport = previousViewport;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            texture.Dispose();
        }

        _textures.Clear();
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

    private void Flush()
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
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quadCount * 4, _indices, 0, _quadCount * 2);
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

    private Texture2D? Upload(Texture texture)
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
            if (texture.SourcePath is { } path)
            {
                // Keep the file's straight alpha as it is: the blend state expects it.
                uploaded = Texture2D.FromFile(_device, path, _ => { });
            }
            else
            {
                uploaded = new Texture2D(_device, texture.Width, texture.Height);
                uploaded.SetData(texture.Pixels ?? new byte[texture.Width * texture.Height * 4]);
            }
        }
        // The image decoder reports a bad file with a plain Exception.
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException || e.GetType() == typeof(Exception))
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
            if (_greyscale.Remove(uploaded, out var grey))
            {
                grey.Dispose();
            }

            uploaded.Dispose();
        }
    }
}
