/*
 * Calls HideAsync directly on items of the Classic test meadow, without a tap, and compares the
 * item's active state with the completion of the returned task. The apple has no animator and the
 * book has one, which gives the two timings.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;

namespace Peekwood.Tests.Core;

public sealed class SearchItemHideTests : IDisposable
{
    private readonly CoreSceneHarness _core = new();

    public SearchItemHideTests()
    {
        _core.Enter.Completed = true;
        _core.Play("meadow", GameMode.Classic).StartAndFinish();
    }

    public void Dispose() => _core.Dispose();

    [Fact]
    public void AnItemWithoutAnAnimatorIsInactiveAsSoonAsItsHideStartsAndTheHideEndsOnTheNextFrame()
    {
        var item = Item("Apple");

        var hide = _core.Host.Invoke(item.HideAsync);

        Assert.False(item.SceneObject.ActiveSelf);
        Assert.False(hide.IsCompleted);
        // The object is already inactive, but the task needs one more frame, so a caller awaiting
        // it resumes later than the disappearance.
        _core.Host.Step();
        Assert.True(hide.IsCompletedSuccessfully);
    }

    [Fact]
    public void AnItemWithAnAnimatorStaysVisibleWhileItsHideAnimationPlaysThenGoesInactive()
    {
        var item = Item("Book");

        var hide = _core.Host.Invoke(item.HideAsync);
        _core.Host.RunFor(0.3f);

        Assert.True(item.SceneObject.ActiveSelf);
        Assert.Equal(SearchItemView.HideTriggerName, ((SearchItemView)item).Animator!.CurrentClip);
        Assert.InRange(item.SceneObject.Transform.LocalScale.X, 0.05f, 0.95f);
        Assert.False(hide.IsCompleted);

        // Together with the 0.3 seconds above this makes 0.55, by which time the shrink is over
        // and the item inactive.
        _core.Host.RunFor(0.25f);
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.True(hide.IsCompletedSuccessfully);
        Assert.True(item.SceneObject.Transform.LocalScale.X < 0.05f);
    }

    private ISearchItemView Item(string name) => _core.MapModel.SearchItemViews.Single(i => i.SceneObject.Name == name);
}
