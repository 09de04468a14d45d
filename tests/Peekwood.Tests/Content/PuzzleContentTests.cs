/*
 * Checks the committed puzzles twice: first as templates alone, then laid out in the popup as the
 * player meets them. The first test settles structure, such as groups, pictures and the kinds of
 * path element; the second measures sizes, distances and what lies topmost under the finger. It
 * starts one popup in a ViewHarness and, for each puzzle in turn, places the template, measures it
 * and destroys it.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Foundation;
using Lumeno.Platform.UI;
using Peekwood.Tests.Core.Puzzle;
using Peekwood.Tests.Core.Self;
using Peekwood.Tests.Foundation.View;

namespace Peekwood.Tests.Content;

/// <summary>
/// Every committed puzzle template, loaded through the real prefab loader and placed in the puzzle popup on a
/// 1080x1920 canvas: its pieces are its own groups, each path is made of elements the player can work, and
/// what is to be done first is what the finger reaches.
/// </summary>
public sealed class PuzzleContentTests(BakedContent content) : IClassFixture<BakedContent>
{
    [Fact]
    public void EveryPuzzleLevelHasATemplateOfItsOwnGroupsAndAPreview()
    {
        var puzzles = content.Config.PuzzleLevelDefinitions;
        Assert.True(puzzles.Count >= 6, $"only {puzzles.Count} puzzles");
        Assert.Equal(puzzles.Count, puzzles.Select(p => p.TemplatePath).Distinct().Count());
        Assert.Equal(puzzles.Count, puzzles.Select(p => p.Preview).Distinct().Count());
        foreach (var puzzle in puzzles)
        {
            var view = content.Resources.Load<PuzzleMainView>(puzzle.TemplatePath);
            var where = $"puzzle '{puzzle.Id}'";
            Assert.IsType<RectTransform>(view.Transform);
            Assert.True(view.BackgroundSprite is not null, $"{where} has no background");
            Assert.NotNull(content.Resources.LoadSprite(puzzle.Preview));
            Assert.InRange(view.SearchItemContainers.Count, 6, 10);
            var groups = view.SearchItemContainers.Select(c => c.SearchItemView!.GroupId).ToList();
            // Within a puzzle no two pieces may share a group; pieces of different puzzles may.
            Assert.Equal(groups.Count, groups.Distinct().Count());
            foreach (var container in view.SearchItemContainers)
            {
                var piece = container.SearchItemView!;
                Assert.True(content.Config.SearchItemsGroupConfig.GetSearchItemsGroupDefinition(puzzle.MapName, piece.GroupId) is not null, $"{where}: '{piece.GroupId}' is no group of '{puzzle.MapName}'");
                Assert.NotNull(piece.Button);
                Drawn(piece, where);
                // An empty path is allowed: the piece then lies open and is itself the first thing
                // to touch.
                Assert.InRange(container.Path.Count, 0, 3);
                Assert.All(container.Path, element =>
                {
                    switch (element)
                    {
                        case PuzzleClickItemView tap:
                            // The button has to sit on the element's own object, since the popup
                            // test expects the finger to meet that object's transform and not a
                            // child's.
                            Assert.Same(tap.GameObject, tap.Button.GameObject);
                            Drawn(tap, where);
                            break;
                        case PuzzleDragItemView drag:
                            Drawn(drag.CurrentTransform.GameObject.GetComponent<Image>()!, where);
                            Assert.NotSame(drag.CurrentTransform, drag.TargetTransform);
                            break;
                        default:
                            // A new kind of element fails here until it gets a case, and the popup
                            // test also needs to know which of its transforms the finger takes.
                            Assert.Fail($"{where}: '{element.Name}' is a {element.GetType().Name}");
                            break;
                    }
                });
            }
        }
    }

    [Fact]
    public void InThePopupEveryPictureIsBigEnoughForAFingerEverySpotIsOnThePuzzleAndTheFirstThingToDoIsOnTop()
    {
        using var ui = new ViewHarness();
        var popup = ui.Start(() => PuzzlePopupBuilder.Build(ui.Canvas.Transform, new UiFactory(ui.Skin), ui.Tweens, new CoreUiShapes().BackArrow));
        ui.Run(() => popup.GameObject.SetActive(true));
        foreach (var puzzle in content.Config.PuzzleLevelDefinitions)
        {
            var where = $"puzzle '{puzzle.Id}'";
            var view = ui.Start(() => PuzzleTemplates.Place(ui.Scenes, content.Resources, puzzle.TemplatePath, popup.PuzzleParent, ui.Tweens));
            var area = ((RectTransform)view.Transform).WorldRect;
            Assert.True(area.Height <= 1920 && area.Width <= 1080, $"{where} is {area.Width} x {area.Height}, larger than the canvas");
            foreach (var container in view.SearchItemContainers)
            {
                var piece = container.SearchItemView!;
                // A drag element adds two pictures, its cover and its spot; any other adds its own
                // transform, and the piece comes last.
                var pictures = container.Path.SelectMany(e => e is PuzzleDragItemView d ? new[] { d.CurrentTransform, d.TargetTransform } : [e.Transform]).Append(piece.Transform);
                // Measured as drawn on the 1080x1920 canvas, at the size the popup shows the template at.
                Assert.All(pictures, p => Assert.True(((RectTransform)p).WorldRect.Height >= 48, $"{where}: '{p.GetPath()}' is {((RectTransform)p).WorldRect.Height} tall"));
                foreach (var drag in container.Path.OfType<PuzzleDragItemView>())
                {
                    var (start, spot) = (Centre(drag.CurrentTransform), Centre(drag.TargetTransform));
                    Assert.True(area.Contains(spot), $"{where}: the spot of '{drag.Name}' at {spot} is off the puzzle");
                    // The distance runs between the middles and must be above 150: 90 across and
                    // 120 down is exactly 150 and fails. A cover that starts nearly on its spot
                    // would leave hardly any drag to make.
                    Assert.True(Vector2.Distance(start, spot) > 150, $"{where}: '{drag.Name}' starts {Vector2.Distance(start, spot):0} from its spot");
                }

                // The first thing to do: the first element, or the piece itself when its path is empty. A drag
                // element's cover is what the finger takes.
                var first = container.Path.Count == 0 ? piece.Transform
                    : container.Path[0] is PuzzleDragItemView firstDrag ? firstDrag.CurrentTransform
                    : container.Path[0].Transform;
                // The raycast gives only the topmost object, so a first element covered by another
                // picture fails even though it is there. No hit at all gives null and fails as
                // well.
                var hit = ui.Events.RaycastTopmost(Centre(first));
                Assert.True(hit?.Transform == first, $"{where}: at the middle of '{first.GetPath()}' the finger meets '{hit?.Transform.GetPath()}'");
            }

            // The puzzles share one parent, so one left behind could lie over the next and take
            // its raycasts.
            ui.Run(() => view.GameObject.Destroy());
        }
    }

    /// <summary>
    /// Canvas pictures are Image components, where the map items use SpriteRenderer; a missing
    /// component and a missing sprite fail alike.
    /// </summary>
    private static void Drawn(Lumeno.Platform.Scenes.Component component, string where) =>
        Assert.True(component.GameObject.GetComponent<Image>()?.Sprite is not null, $"{where}: '{component.Transform.GetPath()}' has no picture");

    private static Vector2 Centre(Lumeno.Platform.Scenes.Transform transform) => PuzzleBoard.Centre(transform);
}
