using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Peekwood.Tests.Core.Self;

/// <summary>
/// What the puzzle popup does with a started Puzzle level, while the core scene has no popup yet: the template on a
/// canvas under the event system, one interaction controller per piece, a tap on a shown piece made a find. The
/// finger works it through the pointer stream at screen points.
/// </summary>
internal sealed class PuzzleBoard : IDisposable
{
    private readonly CoreSelfHarness _game;
    private readonly IDisposable _events;
    private readonly List<PuzzleInteractionController> _controllers = new();

    public PuzzleBoard(CoreSelfHarness game)
    {
        _game = game;
        Model = game.Container.Resolve<CorePuzzlePopupModel>();
        _events = new EventSystem(game.Scenes, game.Host.Exceptions).Attach(game.Pointer);
        game.Host.Invoke(() =>
        {
            var canvas = UiObject.Create("PuzzleCanvas");
            canvas.AddComponent<Canvas>();
            game.Run.Scene!.Add(canvas);
            Model.Attempt += 1;
            View.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            for (var i = 0; i < View.SearchItemContainers.Count; i++)
            {
                var piece = View.SearchItemContainers[i].SearchItemView!;
                piece.AddClickButtonListener(() => Find(piece));
                _controllers.Add(new PuzzleInteractionController(View.SearchItemContainers[i], Model.CorePuzzleModels[i], View.Transform, game.Pointer, game.Host.Scheduler));
            }
        });
    }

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

    public void Dispose()
    {
        _game.Host.Invoke(() => _controllers.ForEach(c => c.Dispose()));
        _events.Dispose();
    }

    private void Find(PuzzleSearchItemView piece)
    {
        Model.CorePuzzleModels.First(m => m.GroupId == piece.GroupId).FoundedItem = true;
        _game.MapModel.AddPuzzleFoundItemView(piece);
        _game.SignalBus.Fire(new FoundSearchItemSignal(piece, false, false, false));
    }

    private void Tap(Vector2 at)
    {
        _game.Pointer.Press(0, at);
        _game.Host.Step();
        _game.Pointer.Release(0, at);
        _game.Host.Step();
    }

    private void Drag(Vector2 from, Vector2 to)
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

    private static Vector2 Centre(Transform transform)
    {
        var rect = ((RectTransform)transform).WorldRect;
        return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }
}
