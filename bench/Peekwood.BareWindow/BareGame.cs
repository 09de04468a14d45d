using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Peekwood.BareWindow;

/// <summary>
/// A bare MonoGame DesktopGL program sized and paced as the game's window (portrait, 85 % of the display's
/// height, 30 fps, vsync off): it draws one picture over the whole window and N sprites from an atlas with one
/// sprite batch, and closes after a set number of frames. It prints when its first frame was drawn, counted
/// from the process's start, so the game's start-up has something to be compared with.
/// </summary>
internal sealed class BareGame : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly BareOptions _options;
    private Texture2D? _background;
    private Texture2D? _atlas;
    private SpriteBatch? _batch;
    private Rectangle[] _sprites = [];
    private int _frames;

    private BareGame(BareOptions options)
    {
        _options = options;
        _graphics = new GraphicsDeviceManager(this) { SynchronizeWithVerticalRetrace = false, PreferMultiSampling = false };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 30);
    }

    public static int Run(string[] args)
    {
        BareOptions options;
        try
        {
            options = BareOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("usage: Peekwood.BareWindow --content DIR [--frames N] [--sprites N] [--size PIXELS]");
            return 2;
        }

        using var game = new BareGame(options);
        game.Run();
        return 0;
    }

    protected override void Initialize()
    {
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var height = (int)(display.Height * 0.85);
        var width = height * 9 / 16;
        if (width > display.Width * 0.9)
        {
            width = (int)(display.Width * 0.9);
            height = width * 16 / 9;
        }

        _graphics.PreferredBackBufferWidth = Math.Max(width, 270);
        _graphics.PreferredBackBufferHeight = Math.Max(height, 480);
        _graphics.ApplyChanges();
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _background = Texture2D.FromFile(GraphicsDevice, Path.Combine(_options.Content, "Backgrounds", "Lodge.jpg"));
        _atlas = Texture2D.FromFile(GraphicsDevice, Path.Combine(_options.Content, "Atlases", "Objects-0.png"));
        var cell = 256;
        var columns = Math.Max(1, _atlas.Width / cell);
        var rows = Math.Max(1, _atlas.Height / cell);
        _sprites = Enumerable.Range(0, columns * rows).Select(i => new Rectangle(i % columns * cell, i / columns * cell, cell, cell)).ToArray();
    }

    protected override void Draw(GameTime gameTime)
    {
        var width = GraphicsDevice.PresentationParameters.BackBufferWidth;
        var height = GraphicsDevice.PresentationParameters.BackBufferHeight;
        GraphicsDevice.Clear(Color.Black);
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.LinearClamp);
        _batch.Draw(_background, new Rectangle(0, 0, width, height), Color.White);
        for (var i = 0; i < _options.Sprites; i++)
        {
            // The same places every frame, as a still level's items are.
            var x = (i * 7919) % Math.Max(1, width - _options.Size);
            var y = (i * 104729) % Math.Max(1, height - _options.Size);
            _batch.Draw(_atlas, new Rectangle(x, y, _options.Size, _options.Size), _sprites[i % _sprites.Length], Color.White);
        }

        _batch.End();
        base.Draw(gameTime);
        _frames++;
        if (_frames == 1)
        {
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[Bare] First frame drawn {sinceStart.TotalSeconds:0.000} s after the process started ({width}x{height}, {_options.Sprites} sprites)"));
        }

        if (_frames >= _options.Frames)
        {
            Exit();
        }
    }
}
