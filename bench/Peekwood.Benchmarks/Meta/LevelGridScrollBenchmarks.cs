using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumeno.Config;
using Lumeno.Meta.UserInterface;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;
using Peekwood.Benchmarks.Views;

namespace Peekwood.Benchmarks.Meta;

/// <summary>
/// The challenges grid scrolled by the player: a hundred bonus-level buttons (the game's own levels over and
/// over) in the recycling list of the screen as the game builds it, the content moved every frame down to the
/// end and back, so rows leave the view and come back refilled. Target under 0.5 ms a frame and nothing
/// allocated once every row has been seen.
/// </summary>
[MemoryDiagnoser]
public class LevelGridScrollBenchmarks
{
    private const int Entries = 100;
    private const float Step = 37f;

    private UiBench _ui = null!;
    private ChallengesScreenView _screen = null!;
    private ScreenScrollerController _scroller = null!;
    private RectTransform _content = null!;
    private float _y;
    private float _direction = 1f;
    private float _end;

    [GlobalSetup]
    public void Setup()
    {
        _ui = new UiBench();
        var config = new ConfigAssetLoader().Load(Path.Combine(CoreLevelBench.Repository, "content", ConfigFiles.FolderName));
        var levels = config.MapConfig.MapDefinitions.SelectMany(m => m.MapDefinitionBonuses.Definitions).ToList();
        var models = Enumerable.Range(0, Entries)
            .Select(i => new BonusLevelButtonModel(i, i / 3, levels[i % levels.Count], Locked: i % 4 == 3, TitleIndex: i, Completed: i % 5 == 0, CoinsReward: 50))
            .ToList();
        _ui.Host.Invoke(() =>
        {
            var root = UiObject.Create("MetaCanvas");
            var canvas = root.AddComponent<Canvas>();
            _ui.Scenes.ActiveScene.Add(root);
            canvas.ApplyScreen();
            var screens = MetaScreensBuilder.Build(Lumeno.Foundation.UiFactory.Stretch("Screens", root.Transform), Lumeno.Foundation.UiFactory.Stretch("Overlays", root.Transform), _ui.Skin, _ui.Tweens);
            _screen = screens.Challenges;
            _screen.ShowAsync(CancellationToken.None, isShowWithDuration: false);
        });

        // The canvas sizes its tree at the first frame; the grid reads its width after that, as the game does.
        _ui.Host.Step();
        _ui.Host.Invoke(() =>
        {
            var previews = new MetaPreviews(_ui.Content);
            var texts = new LevelButtonTexts();
            _scroller = new ScreenScrollerController(_screen.Scroller, _screen.RootContainer.Width, _screen.BonusLevelButtonView.Size, _screen.BonusLevelButtonsCellView, Entries);
            _scroller.OnInstantiated += cell => ((BonusLevelButtonsCellView)cell).Init(_scroller.NumberOfCellsPerRow, _screen.BonusLevelButtonView, _screen.RootContainer.Width, ScreenScrollerController.Padding, previews, texts);
            _scroller.OnSet += (cell, first) => ((BonusLevelButtonsCellView)cell).SetData(models, first);
            _screen.Scroller.ReloadData(0f);
            _content = _screen.Scroller.ScrollRect.Content!;
            _end = MathF.Max(0f, _content.Height - _screen.Scroller.ScrollRect.Viewport.Height);
        });
        if (_scroller.NumberOfCellsPerRow == 0 || _end <= 0f)
        {
            throw new InvalidOperationException($"The grid shows {_scroller.NumberOfCellsPerRow} buttons a row over {_end} units of scrolling; its container is {_ui.Host.Invoke(() => _screen.RootContainer.Size)}.");
        }

        // Every row once down and back, so each text and picture has been made.
        for (var i = 0; i < 4 * (int)(_end / Step) + 8; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _ui.Dispose();

    [Benchmark(Description = "frame with the challenges grid of 100 entries scrolling")]
    public int Frame()
    {
        _y += _direction * Step;
        if (_y >= _end || _y <= 0f)
        {
            _y = Math.Clamp(_y, 0f, _end);
            _direction = -_direction;
        }

        _content.AnchoredPosition = new Vector2(0f, _y);
        _ui.Host.Step();
        return _screen.Scroller.ActiveCells.Count;
    }
}
