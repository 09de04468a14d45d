/*
 * Checks the signal bus by itself, without a container: declaring, subscribing, firing, and the
 * link between a parent and a child bus. Each test starts with a project bus that has FoundSignal
 * declared, and some add a scene bus below it. Handlers append to a shared list of calls, and
 * since Fire runs them before it returns, the list can be compared right afterwards.
 */
using Lumeno.Platform.Injection;

namespace Lumeno.Platform.Tests.Injection;

public sealed class SignalBusTests
{
    private readonly SignalBus _project = new("Project");
    private readonly List<string> _calls = new();

    public SignalBusTests()
    {
        // ZoneSignal is left undeclared on this bus, which the tests of undeclared signals and of
        // child declarations rely on.
        _project.DeclareSignal<FoundSignal>();
    }

    [Fact]
    public void FireCallsEverySubscriberSynchronouslyInSubscriptionOrderWithAndWithoutTheArgument()
    {
        _project.Subscribe<FoundSignal>(s => _calls.Add($"first {s.Id}"));
        _project.Subscribe<FoundSignal>(() => _calls.Add("second"));
        _project.Subscribe<FoundSignal>(s => _calls.Add($"third {s.Id}"));

        _project.Fire(new FoundSignal(7));

        Assert.Equal(new[] { "first 7", "second", "third 7" }, _calls);
    }

    [Fact]
    public void FireDeliversToTheSubscribersOfWhenItBeganChangesDuringDeliveryCountFromTheNextFire()
    {
        // Named local functions, because unsubscribing needs a delegate equal to the one that was
        // subscribed; a second lambda with the same body would not match.
        void Late() => _calls.Add("late");
        void Added() => _calls.Add("added");
        void Early()
        {
            _calls.Add("early");
            // Succeeds during the first Fire only, so Added is subscribed once. On the second Fire
            // it answers false, which avoids the error for subscribing the same callback twice.
            if (_project.TryUnsubscribe<FoundSignal>(Late))
            {
                _project.Subscribe<FoundSignal>(Added);
            }
        }

        _project.Subscribe<FoundSignal>(Early);
        _project.Subscribe<FoundSignal>(Late);

        _project.Fire(new FoundSignal(1));
        // Late is still called although Early has just removed it, and Added has to wait: a Fire
        // keeps to the subscribers it began with.
        Assert.Equal(new[] { "early", "late" }, _calls);

        _calls.Clear();
        _project.Fire(new FoundSignal(2));
        Assert.Equal(new[] { "early", "added" }, _calls);
    }

    [Fact]
    public void SubscriptionsWithAndWithoutTheArgumentAreDistinctAndEndSeparately()
    {
        void Without() => _calls.Add("without");
        void With(FoundSignal s) => _calls.Add("with");
        _project.Subscribe<FoundSignal>(Without);
        _project.Subscribe<FoundSignal>(With);

        _project.Unsubscribe<FoundSignal>(Without);
        _project.Fire(new FoundSignal(1));
        Assert.Equal(new[] { "with" }, _calls);

        Assert.True(_project.TryUnsubscribe<FoundSignal>(With));
        // The same callback again: once it is removed, TryUnsubscribe answers false, where
        // Unsubscribe would throw.
        Assert.False(_project.TryUnsubscribe<FoundSignal>(With));
        Assert.False(_project.TryUnsubscribe<FoundSignal>(Without));
    }

    [Fact]
    public void UnsubscribeOfACallbackNotSubscribedFailsAndSubscribingTwiceFails()
    {
        void Handler() => _calls.Add("handler");

        var missing = Assert.Throws<InjectionException>(() => _project.Unsubscribe<FoundSignal>(Handler));
        Assert.Contains("FoundSignal", missing.Message);
        Assert.Contains("is not subscribed", missing.Message);

        _project.Subscribe<FoundSignal>(Handler);
        var twice = Assert.Throws<InjectionException>(() => _project.Subscribe<FoundSignal>(Handler));
        Assert.Contains("already subscribed", twice.Message);
    }

    /// <summary>
    /// Pairs the operation's name, as the error must give it, with a call to it. Subscribe appears
    /// twice, once for each kind of handler.
    /// </summary>
    public static TheoryData<string, Action<ISignalBus>> UsesOfAnUndeclaredSignal => new()
    {
        { "Fire", bus => bus.Fire(new ZoneSignal()) },
        { "Subscribe", bus => bus.Subscribe<ZoneSignal>(() => { }) },
        { "Subscribe", bus => bus.Subscribe<ZoneSignal>(_ => { }) },
        { "Unsubscribe", bus => bus.Unsubscribe<ZoneSignal>(() => { }) },
        { "TryUnsubscribe", bus => bus.TryUnsubscribe<ZoneSignal>(_ => { }) },
    };

    [Theory]
    [MemberData(nameof(UsesOfAnUndeclaredSignal))]
    public void UndeclaredSignalFailsNamingTheSignalAndTheContainer(string operation, Action<ISignalBus> use)
    {
        // TryUnsubscribe is among the rows, so it throws as well when the signal is undeclared;
        // false is only for a callback that is not subscribed.
        var error = Assert.Throws<InjectionException>(() => use(_project));

        Assert.Equal(
            $"{operation} of signal ZoneSignal on the signal bus of container 'Project': the signal is declared neither there nor in a parent container.",
            error.Message);
    }

    [Fact]
    public void DeclareSignalTwiceOnOneBusFailsButAChildMayDeclareItsOwn()
    {
        Assert.Throws<InjectionException>(() => _project.DeclareSignal<FoundSignal>());

        var scene = new SignalBus("Scene", _project);
        scene.DeclareSignal<FoundSignal>();
        _project.Subscribe<FoundSignal>(() => _calls.Add("project"));
        scene.Subscribe<FoundSignal>(() => _calls.Add("scene"));

        scene.Fire(new FoundSignal(1));
        // The scene finds its own declaration first, so its Fire stays there and the project's
        // subscriber of the same type hears nothing.
        Assert.Equal(new[] { "scene" }, _calls);
    }

    [Fact]
    public void ChildBusSeesTheParentsDeclarationsAndOneFireReachesSubscribersOfEveryBus()
    {
        var scene = new SignalBus("Scene", _project);
        scene.DeclareSignal<ZoneSignal>();
        _project.Subscribe<FoundSignal>(() => _calls.Add("project"));
        scene.Subscribe<FoundSignal>(() => _calls.Add("scene"));

        scene.Fire(new FoundSignal(1));
        _project.Fire(new FoundSignal(2));

        // Both fires reach both handlers in subscription order, whichever bus was used, because
        // the two buses share the project's declaration.
        Assert.Equal(new[] { "project", "scene", "project", "scene" }, _calls);
        Assert.True(scene.IsDeclared<ZoneSignal>());
        // Declarations are visible from child to parent only: the project does not see what the
        // scene declares.
        Assert.False(_project.IsDeclared<ZoneSignal>());
    }

    [Fact]
    public void DisposeOfAChildBusEndsOnlyTheSubscriptionsMadeThroughItOnItsOwnAndItsParentsSignals()
    {
        var scene = new SignalBus("Scene", _project);
        scene.DeclareSignal<ZoneSignal>();
        _project.Subscribe<FoundSignal>(() => _calls.Add("project"));
        scene.Subscribe<FoundSignal>(() => _calls.Add("scene"));

        scene.Dispose();
        _project.Fire(new FoundSignal(1));

        // The scene's handler was on a signal the project declared, yet it ended with the bus it
        // was subscribed through, and the project's own handler stayed.
        Assert.Equal(new[] { "project" }, _calls);
        Assert.Throws<ObjectDisposedException>(() => scene.Fire(new FoundSignal(2)));
        // On a disposed bus Fire throws, but TryUnsubscribe just answers false.
        Assert.False(scene.TryUnsubscribe<FoundSignal>(_ => { }));
    }

    [Fact]
    public void DisposeDuringAFireSkipsTheDisposedBusesRemainingHandlers()
    {
        var scene = new SignalBus("Scene", _project);
        _project.Subscribe<FoundSignal>(() =>
        {
            _calls.Add("unload");
            // Disposal takes effect within the running Fire, unlike an unsubscription, which
            // counts from the next one. The scene's handler is skipped and the project's last
            // handler still runs.
            scene.Dispose();
        });
        scene.Subscribe<FoundSignal>(() => _calls.Add("scene"));
        _project.Subscribe<FoundSignal>(() => _calls.Add("project"));

        _project.Fire(new FoundSignal(1));

        Assert.Equal(new[] { "unload", "project" }, _calls);
    }

    [Fact]
    public void FireWhenAHandlerThrowsTheOthersStillRunAndTheFailureReachesTheFirer()
    {
        _project.Subscribe<FoundSignal>(() => throw new InvalidOperationException("broken handler"));
        _project.Subscribe<FoundSignal>(() => _calls.Add("after"));

        // Fire rethrows the handler's own exception type and message, but only after the remaining
        // handlers have run.
        var error = Assert.Throws<InvalidOperationException>(() => _project.Fire(new FoundSignal(1)));

        Assert.Equal("broken handler", error.Message);
        Assert.Equal(new[] { "after" }, _calls);
    }

    [Fact]
    public void FireOfNothingFails()
    {
        // The type argument is written out because it cannot be inferred from null.
        Assert.Throws<ArgumentNullException>(() => _project.Fire<FoundSignal>(null!));
    }

    public sealed record FoundSignal(int Id);

    public sealed class ZoneSignal
    {
    }
}
