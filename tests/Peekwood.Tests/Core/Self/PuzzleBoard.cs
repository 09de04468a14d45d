using System.Numerics;
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Peekwood.Tests.Core.Self;

/// <summary>
/// A started Puzzle level and the puzzle popup the core interface mounted for it, worked by the finger through the
/// pointer stream and the interface's event system at screen points.
/// </summary>
internal sealed class PuzzleBoard
{
    private readonly CoreSelfHarness _game;

    private PuzzleBoard(CoreSelfHarness game)
    {
        _game = game;
        Model = game.Container.Resolve<CorePuzzlePopupModel>();
        Popup = game.Interface.PuzzlePopupView!;
        Controller = game.Container.ResolveAll<ICoreLifecycleSubscriber>().OfType<PuzzlePopupController>().Single();
        game.Host.RunFor(PuzzlePopupBuilder.ShowSeconds + 0.05f);
    }

    /// <summary>
    /// Starts the puzzle; the test scene begins on a fresh player record, so the saved puzzle record is put into it
    /// as the game's progress loader would have it, before the level reads it.
    /// </summary>
    /// <summary>The puzzle tutorial's stage after both of its steps; a board starts there unless a test asks for the tutorial.</summary>
    public const int PastThePuzzleTutorial = 2;

    public static PuzzleBoard Start(CoreSelfHarness game, string mapId, IPuzzleLevelDefinition definition, PuzzlePopupProgressData? saved = null, int wands = 1, GameMode mode = GameMode.Puzzle, int puzzleStage = PastThePuzzleTutorial)
    {
        var map = game.Maps.GetMapDefinition(mapId)!;
        var finished = false;
        game.Host.Invoke(() =>
        {
            game.Run.Load(
                installer =>
                {
                    installer.GameMode = mode;
                    installer.SetLevel(map, puzzleLevelDefinition: definition);
                    installer.SetBoosters(Enum.GetValues<BoosterKind>().Select(kind => new BoosterProgressData { Kind = kind, Amount = wands }));
                    installer.TutorialProgressData = new TutorialProgressData { PuzzleStage = puzzleStage };
                },
                zones: CoreZoneLayout.Game);
            if (saved is not null)
            {
                game.Run.Project.Resolve<IPlayerProgressModel>().PlayerProgressData.PuzzlePopupProgressDataList.Add(saved);
            }

            game.SignalBus.Subscribe<FinishStartCoreSignal>(() => finished = true);
        });
        game.Host.RunUntil(() => finished, maxFrames: 60);
        Assert.True(finished, $"the puzzle '{definition.Id}' did not start");
        return new PuzzleBoard(game);
    }

    public PuzzlePopupView Popup { get; }

    public PuzzlePopupController Controller { get; }

    public CorePuzzlePopupModel Model { get; }

    public PuzzleMainView View => Model.PuzzleMainView!;

    /// <summary>Works the piece's path from its step on, as far as <paramref name="steps"/> elements, and taps the piece when its path is done.</summary>
    public void Work(int piece, int steps = int.MaxValue)
    {
        var container = View.SearchItemContainers[piece];
        var model = Model.CorePuzzleModels[piece];
        for (var done = 0; done < steps && model.Step < container.Path.Count; done++)
        {
            var element = container.Path[model.Step];
            var before = model.Step;
            if (element is PuzzleDragItemView drag)
            {
                Drag(Centre(drag.CurrentTransform), Centre(drag.TargetTransform));
            }
            else
            {
                Tap(Centre(element.Transform));
            }

            Assert.True(model.Step == before + 1, $"'{element.Transform.GetPath()}' was worked, but piece {piece} stayed at step {model.Step}");
            _game.Host.RunFor(element.AnimationTime + 0.05f);
        }

        if (model.Step == container.Path.Count && !model.FoundedItem)
        {
            Assert.True(container.SearchItemView!.SceneObject.ActiveSelf, $"piece {piece} is not shown after its path");
            Tap(Centre(container.SearchItemView.Transform));
            Assert.True(model.FoundedItem, $"a tap on piece {piece} ('{model.GroupId}') found nothing");
        }
    }

    public void Tap(Vector2 at)
    {
        _game.Pointer.Press(0, at);
        _game.Host.Step();
        _game.Pointer.Release(0, at);
        _game.Host.Step();
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        _game.Pointer.Press(0, from);
        _game.Host.Step();
        for (var i = 1; i <= 5; i++)
        {
            _game.Pointer.Move(0, Vector2.Lerp(from, to, i / 5f));
            _game.Host.Step();
        }

        _game.Pointer.Release(0, to);
        _game.Host.Step();
    }

    public static Vector2 Centre(Transform transform)
    {
        var rect = ((RectTransform)transform).WorldRect;
        return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }
}
