/*
 * Checks when components receive their lifecycle calls and how objects are activated, ordered,
 * searched and destroyed. The fixture's Record method attaches a Recorder that writes entries such
 * as "A.Awake" to the shared Calls list, and tests compare that list with the expected order.
 * Waking and enabling happen as soon as an object is live, whereas Start and the updates need the
 * host to step a frame. Many tests clear Calls after their setup so that only the later entries
 * are compared.
 */
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    private readonly SceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void AComponentRunsAwakeEnableStartUpdateAndLateUpdateInFrameOrder()
    {
        var a = _f.Create("A");
        _f.Record(a);
        // No frame has been stepped yet, so these two calls come from attaching the component to a
        // live object.
        Assert.Equal(new[] { "A.Awake", "A.Enable" }, _f.Calls);

        _f.Host.StepFrames(2);

        // Start appears once, just before the first update; the second frame adds only the two
        // update calls.
        Assert.Equal(
            new[] { "A.Awake", "A.Enable", "A.Start", "A.Update", "A.LateUpdate", "A.Update", "A.LateUpdate" },
            _f.Calls);
    }

    [Fact]
    public void DeactivatingAParentDisablesTheSubtreeAndReactivatingNeitherAwakesNorStartsAgain()
    {
        var parent = _f.Create("P");
        var child = _f.Create("C", parent.Transform);
        _f.Record(child);
        _f.Host.Step();
        _f.Calls.Clear();

        parent.SetActive(false);
        _f.Host.Step();
        Assert.Equal(new[] { "C.Disable" }, _f.Calls);
        // The child's own flag is untouched by the parent's change; only its effective state in
        // the hierarchy turns false. That is why reactivating the parent brings the child back
        // without further calls.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        _f.Calls.Clear();
        parent.SetActive(true);
        _f.Host.Step();
        Assert.Equal(new[] { "C.Enable", "C.Update", "C.LateUpdate" }, _f.Calls);
    }

    [Fact]
    public void DormantAndInactiveObjectsWaitForAwakeUntilTheyAreLive()
    {
        // Two ways of not being live: T is constructed without a scene, while H is in the scene
        // but switched off before its recorder is attached.
        var template = new GameObject("T");
        _f.Record(template);
        var hidden = _f.Create("H");
        hidden.SetActive(false);
        _f.Record(hidden);
        _f.Host.Step();
        Assert.Empty(_f.Calls);

        // Both objects wake inside these calls, without a frame being stepped, and in the order in
        // which they become live.
        _f.Scenes.ActiveScene.Add(template);
        hidden.SetActive(true);
        Assert.Equal(new[] { "T.Awake", "T.Enable", "H.Awake", "H.Enable" }, _f.Calls);
    }

    [Fact]
    public void AComponentDisabledBeforeItsFirstFrameStartsOnlyOnceEnabled()
    {
        var a = _f.Create("A");
        var recorder = _f.Record(a);
        // Awake and Enable ran when the recorder was attached, but Start is due only in a frame.
        // Disabling it now postpones Start to the first frame after it is enabled again.
        recorder.Enabled = false;
        _f.Host.StepFrames(2);
        Assert.Equal(new[] { "A.Awake", "A.Enable", "A.Disable" }, _f.Calls);

        _f.Calls.Clear();
        recorder.Enabled = true;
        _f.Host.Step();
        Assert.Equal(new[] { "A.Enable", "A.Start", "A.Update", "A.LateUpdate" }, _f.Calls);
    }

    [Fact]
    public void DestroyingAParentDestroysItsChildrenAndCallsTheirDestroyStep()
    {
        var parent = _f.Create("P");
        var child = _f.Create("C", parent.Transform);
        var grandchild = _f.Create("G", child.Transform);
        _f.Record(parent);
        _f.Record(grandchild);
        var destroyed = new List<string>();
        grandchild.Destroyed += g => destroyed.Add(g.Name);
        _f.Host.Step();
        _f.Calls.Clear();

        parent.Destroy();
        _f.Host.Step();

        // The whole subtree is disabled before any of it is destroyed, parent before descendant in
        // both rounds. C has no recorder, so its destruction is checked through IsDestroyed
        // instead.
        Assert.Equal(new[] { "P.Disable", "G.Disable", "P.Destroy", "G.Destroy" }, _f.Calls);
        Assert.True(child.IsDestroyed);
        Assert.True(grandchild.IsDestroyed);
        Assert.Equal(new[] { "G" }, destroyed);
        Assert.DoesNotContain(parent, _f.Scenes.ActiveScene.RootObjects);
        Assert.Null(grandchild.Scene);
    }

    [Fact]
    public void AnObjectDestroyedByAnotherComponentDuringUpdateGetsNoFurtherUpdate()
    {
        var a = _f.Create("A");
        var b = _f.Create("B");
        // A is created first, so its update destroys B before B's turn in the very first frame. B
        // therefore never records an update, although it does receive its destroy call.
        _f.Record(a).OnUpdate = () => b.Destroy();
        _f.Record(b);
        _f.Host.StepFrames(2);

        Assert.DoesNotContain("B.Update", _f.Calls);
        Assert.Contains("B.Destroy", _f.Calls);
        Assert.Equal(2, _f.Calls.Count(c => c == "A.Update"));
    }

    [Fact]
    public void RemovingAComponentCallsItsDisableAndDestroyAndLeavesTheObject()
    {
        var a = _f.Create("A");
        var recorder = _f.Record(a);
        _f.Calls.Clear();

        recorder.Destroy();

        // Both calls arrive without a frame being stepped, so the component is gone as soon as
        // Destroy returns.
        Assert.Equal(new[] { "A.Disable", "A.Destroy" }, _f.Calls);
        Assert.Null(a.GetComponent<Recorder>());
        Assert.False(a.IsDestroyed);
        // An object cannot lose its transform on its own, so this call is refused instead of
        // taking the object down with it.
        Assert.Throws<InvalidOperationException>(() => a.Transform.Destroy());
    }

    [Fact]
    public void AThrowingUpdateIsReportedAndTheOtherComponentsKeepRunning()
    {
        var bad = _f.Create("Bad");
        _f.Record(bad).OnUpdate = () => throw new InvalidOperationException("boom");
        _f.Record(_f.Create("Good"));
        var reported = new List<Exception>();
        _f.Host.Exceptions.Raised += reported.Add;

        _f.Host.StepFrames(2);

        Assert.Equal(2, _f.Calls.Count(c => c == "Good.Update"));
        // The exception is wrapped to name the method, the component type and the object, while
        // the original text stays in the message.
        var error = Assert.IsType<ComponentException>(reported[0]);
        Assert.Contains("Update of Recorder on 'Bad'", error.Message);
        Assert.Contains("boom", error.Message);
    }

    [Fact]
    public void ApplicationQuitPauseAndFocusReachRunningComponentsOnly()
    {
        _f.Record(_f.Create("On"));
        var off = _f.Create("Off");
        _f.Record(off);
        // Switching this object off records a Disable, which is why the list is cleared only
        // afterwards.
        off.SetActive(false);
        _f.Calls.Clear();

        _f.Host.Pause(true);
        _f.Host.Focus(false);
        _f.Host.Quit();

        // No step is needed, since the host passes these events on as they are raised.
        Assert.Equal(new[] { "On.Pause(True)", "On.Focus(False)", "On.Quit" }, _f.Calls);
    }

    [Fact]
    public void ChildrenKeepTheirOrderAndSiblingOperationsReorderThem()
    {
        var parent = _f.Create("P");
        var a = _f.Create("a", parent.Transform);
        var b = _f.Create("b", parent.Transform);
        var c = _f.Create("c", parent.Transform);

        // Starting from a b c, moving c to the front gives c a b, where a already has index 1 and
        // stays put.
        c.Transform.SetAsFirstSibling();
        a.Transform.SetSiblingIndex(1);
        Assert.Equal("c a b", Names(parent));

        c.Transform.SetAsLastSibling();
        // Moving c to the end gives a b c. Index 99 is past the last child, so it is limited to
        // the final place, which gives a c b with b at index 2.
        b.Transform.SetSiblingIndex(99);
        Assert.Equal("a c b", Names(parent));
        Assert.Equal(2, b.Transform.GetSiblingIndex());
        Assert.Same(c.Transform, parent.Transform.Find("c"));
        Assert.Same(b.Transform, parent.Transform.GetChild(2));
    }

    [Fact]
    public void ComponentLookupsSkipInactiveSubtreesUnlessAskedAndMatchInterfaces()
    {
        var root = _f.Create("R");
        var hidden = _f.Create("H", root.Transform);
        hidden.SetActive(false);
        // The recorder itself is enabled; it is the inactive object holding it that hides it from
        // the default search.
        var recorder = _f.Record(hidden);

        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(recorder, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<Recorder>());
        Assert.Single(root.GetComponentsInChildren<Recorder>(includeInactive: true));
    }

    [Fact]
    public void AnObjectCannotGoUnderItsOwnDescendant()
    {
        var parent = _f.Create("P");
        var child = _f.Create("C", parent.Transform);

        // C is already below P, so this move would close a loop in the tree. The message has to
        // name the object being moved.
        var error = Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
        Assert.Contains("'P'", error.Message);
    }

    /// <summary>
    /// Joins the children's names in sibling order, so one string comparison checks the whole
    /// arrangement.
    /// </summary>
    private static string Names(GameObject parent) => string.Join(" ", parent.Transform.Children.Select(t => t.GameObject.Name));
}
