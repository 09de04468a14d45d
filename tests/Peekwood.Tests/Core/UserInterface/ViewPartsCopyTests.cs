/*
 * Checks by reflection that copied views refer to parts of their own and not to those of the
 * template or of another copy. SceneParts finds the parts records in a view's fields and Collect
 * walks them down to game objects and components, in the same order for views of the same type.
 * The tests then compare these lists using IsUnder for ownership and PathIn for position. Each
 * test also plays an animation on a copy, which shows that the copied references work.
 */
using System.Collections;
using System.Reflection;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Peekwood.Tests.Foundation.View;

namespace Peekwood.Tests.Core.UserInterface;

/// <summary>
/// Views built in code hold their parts in one record; a pooled or copied view must hold parts of its own, each
/// in the same place of the copy as the template's part is in the template.
/// </summary>
public sealed class ViewPartsCopyTests
{
    [Fact]
    public void EveryPooledCellOfTheBarHoldsPartsInsideItselfAndSharesNoneWithAnotherCell()
    {
        using var level = new InterfaceLevel();
        level.Play(GameMode.Classic, "kitchen");
        var cells = level.Cells;
        // With a single cell the check for shared parts could not fail, so at least two are
        // required.
        Assert.True(cells.Count > 1);

        // Parts are compared by reference, so two different objects that call themselves equal are
        // not taken for one shared part.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var cell in cells)
        {
            var parts = SceneParts(cell);
            // Assert.All passes on an empty list, so a cell in which no parts were found has to
            // fail here.
            Assert.NotEmpty(parts);
            Assert.All(parts, part => Assert.True(IsUnder(part, cell.GameObject), $"{cell.GroupId}: {Describe(part)} lies outside its cell"));
            // The set is kept across all the cells, and Add returns false for a part already in
            // it. A part that one cell refers to twice would therefore fail here as well.
            Assert.All(parts, part => Assert.True(seen.Add(part), $"{cell.GroupId}: {Describe(part)} is another cell's part too"));
        }

        // The copies animate on the run's manager like their template: a punch of the first cell ends on its own.
        var first = cells[0];
        var punch = level.Game.Host.Invoke(() => first.PunchAnimationAsync(CancellationToken.None));
        level.Game.Host.RunUntil(() => punch.IsCompleted, 600);
        Assert.True(punch.IsCompletedSuccessfully);
    }

    [Fact]
    public void ACopiedPopupHoldsEachPartAtTheSamePlaceInTheCopyAndAnimatesItsOwnBody()
    {
        using var h = new ViewHarness();
        var original = h.Shared.PurchaseOfferPopup;

        var copy = h.Scenes.Instantiate(original, original.Transform.Parent);

        var before = SceneParts(original);
        var after = SceneParts(copy);
        Assert.Equal(before.Count, after.Count);
        // The lower limit keeps the loop below from passing with little or nothing to compare,
        // should the search stop finding parts.
        Assert.True(before.Count > 10, $"only {before.Count} parts were found");
        for (var i = 0; i < before.Count; i++)
        {
            Assert.True(IsUnder(after[i], copy.GameObject), $"{Describe(after[i])} of the copy lies outside it");
            // Parts are paired by index, which works because both lists come from the same fields
            // read in the same order.
            Assert.Equal(PathIn(before[i], original.GameObject), PathIn(after[i], copy.GameObject));
            Assert.Equal(before[i].GetType(), after[i].GetType());
        }

        // If the copy still animated the template's body, its own body would not be brought to
        // full scale by this call.
        var show = h.Start(() => copy.ShowAsync(CancellationToken.None));
        h.FramesUntil(show);
        Assert.Equal(System.Numerics.Vector3.One, copy.PopupTransform.LocalScale);
        Assert.False(original.IsActive);
    }

    /// <summary>Every game object and component the view's parts records refer to, bases' records included, in a fixed order.</summary>
    private static List<object> SceneParts(Component view)
    {
        var found = new List<object>();
        // GetFields does not return the private fields of base classes, so each level of
        // inheritance is read separately. DeclaredOnly then keeps inherited fields from being
        // listed twice.
        for (var type = view.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (typeof(IViewParts).IsAssignableFrom(field.FieldType))
                {
                    Collect(field.GetValue(view), found, depth: 0);
                }
            }
        }

        return found;
    }

    private static void Collect(object? value, List<object> found, int depth)
    {
        // The order of the cases matters. A string is also an IEnumerable, so it is stopped first,
        // and scene objects are taken whole before their contents could be walked. Other values,
        // such as numbers, match no case and are passed over.
        switch (value)
        {
            case null or string:
                return;
            case GameObject or Component:
                found.Add(value);
                return;
            case IViewParts parts:
                // Records that refer back to each other would recurse without end, so the depth is
                // limited. Collections count as a level too: a list in the view's record is at
                // depth 1 and its items at depth 2.
                Assert.True(depth < 8, "parts records nest too deep");
                for (var type = parts.GetType(); type is not null && type != typeof(object); type = type.BaseType)
                {
                    foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
                    {
                        Collect(field.GetValue(parts), found, depth + 1);
                    }
                }

                return;
            case IEnumerable items:
                foreach (var item in items)
                {
                    Collect(item, found, depth + 1);
                }

                return;
        }
    }

    private static GameObject ObjectOf(object part) => part as GameObject ?? ((Component)part).GameObject;

    private static bool IsUnder(object part, GameObject root)
    {
        // The walk starts at the part itself, so the root counts as lying under itself. Running
        // out of parents means the part is elsewhere.
        for (var t = ObjectOf(part).Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, root))
            {
                return true;
            }
        }

        return false;
    }

    private static string PathIn(object part, GameObject root)
    {
        var names = new List<string>();
        // The root's own name is left out because a copy may be named differently. The sibling
        // index tells children of the same name apart, so a path reads like "Body#0/Title#2", and
        // the root itself gives an empty string.
        for (var t = ObjectOf(part).Transform; t is not null && !ReferenceEquals(t.GameObject, root); t = t.Parent)
        {
            names.Add($"{t.GameObject.Name}#{t.GetSiblingIndex()}");
        }

        names.Reverse();
        return string.Join("/", names);
    }

    private static string Describe(object part) => $"{part.GetType().Name} '{ObjectOf(part).Transform.GetPath()}'";
}
