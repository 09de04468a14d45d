/*
 * Plays a puzzle through simulated pointer input. WaitForPuzzle has to come first, as Solve relies
 * on the puzzle's view being present; Solve then walks each piece's path, reading the step the
 * game has reached and tapping or dragging that element until the path is done. The game's models
 * are only read, so progress comes from the input alone.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;
using Peekwood.Tests.Startup;

namespace Peekwood.Tests.Meta;

/// <summary>Plays a puzzle level as a player does: works every piece's path by taps and drags, then taps the piece.</summary>
internal static class PuzzleSolver
{
    public static void WaitForPuzzle(StartupHarness game)
    {
        // The scene can exist before its model and view do, so all of them are checked, and the
        // loading screen must be gone too.
        game.Until(() => game.Host.Invoke(() => game.Enter.GameMode) == GameMode.Puzzle && game.Run.Contexts.FindScene(SceneName.Core) is { } core && core.TryResolve<CorePuzzlePopupModel>(out var model) && model.PuzzleMainView is not null && !game.LoadingScreen.IsShown);
        game.Host.RunFor(1f);
    }

    public static void Solve(StartupHarness game)
    {
        var model = game.Core.Resolve<CorePuzzlePopupModel>();
        var view = model.PuzzleMainView!;
        for (var piece = 0; piece < view.SearchItemContainers.Count; piece++)
        {
            var container = view.SearchItemContainers[piece];
            var state = model.CorePuzzleModels[piece];
            // Only the game advances Step, so an input that did not take is simply tried again on
            // the same element.
            for (var attempt = 0; state.Step < container.Path.Count; attempt++)
            {
                // Bounds the retries: a path of 4 elements gets 12 attempts before the test fails
                // instead of looping forever.
                Assert.True(attempt < 3 * container.Path.Count, $"piece {piece} stayed at step {state.Step} of {container.Path.Count}");
                var element = container.Path[state.Step];
                if (element is PuzzleDragItemView drag)
                {
                    Drag(game, drag.CurrentTransform, drag.TargetTransform);
                }
                else
                {
                    game.TapUi(element);
                }

                // Lets the element's animation finish, with a small margin, before the step is
                // read again.
                game.Host.RunFor(element.AnimationTime + 0.05f);
            }

            // A piece may already count as found when its path ends, and then needs no tap.
            if (!state.FoundedItem)
            {
                game.TapUi(container.SearchItemView!);
                game.Host.RunFor(0.3f);
            }
        }
    }

    private static void Drag(StartupHarness game, Transform from, Transform to)
    {
        var a = Centre(game, from);
        var b = Centre(game, to);
        game.Pointer.Press(0, a);
        game.Host.Step();
        // Moves in five equal parts with a frame after each, so the game sees a drag and not a
        // jump.
        for (var i = 1; i <= 5; i++)
        {
            game.Pointer.Move(0, Vector2.Lerp(a, b, i / 5f));
            game.Host.Step();
        }

        game.Pointer.Release(0, b);
        game.Host.Step();
    }

    private static Vector2 Centre(StartupHarness game, Transform transform)
    {
        var rect = game.Host.Invoke(() => ((RectTransform)transform).WorldRect);
        return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }
}
