/*
 * Checks the order of the calls a level makes to its lifecycle subscribers on start, win and exit,
 * and when its cancellation token ends. StartWith binds named recording subscribers that write
 * into the harness's journal, and the tests compare that journal after sending a win, an exit or a
 * find. The journal is emptied after the start, so what it holds later comes from the action under
 * test. A win leaves the token alive, while an exit or an unload of the scene ends it.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;

namespace Peekwood.Tests.Core;

public sealed class LevelLifecycleTests : IDisposable
{
    private readonly CoreSceneHarness _core = new();

    public LevelLifecycleTests()
    {
        // Chooses the level without starting it, so a test can still change caps, enter data or
        // bindings.
        _core.Play("meadow", GameMode.Classic);
    }

    public void Dispose() => _core.Dispose();

    /// <summary>
    /// Needs a started level, as the container does not exist before.
    /// </summary>
    private IExitCoreSignalSender Exit => _core.Container!.Resolve<IExitCoreSignalSender>();

    private CoreCancellationTokenProvider Tokens => _core.Container!.Resolve<CoreCancellationTokenProvider>();

    [Fact]
    public void AWinFollowedByAnExitCallsEachKindOnceAndTheWinOrExitCallAfterTheWin()
    {
        StartWith("a", "b");

        _core.Host.Invoke(() => _core.SignalBus.Fire(new WinCoreSignal()));
        // The win-or-exit calls come after all win calls, not after the win call of the same
        // subscriber. Take empties the journal, so the next comparison shows just what the exit
        // adds.
        Assert.Equal(new[] { "a win", "b win", "a winexit", "b winexit" }, _core.Journal.Take());
        Assert.False(Tokens.LifecycleToken.IsCancellationRequested);

        _core.Host.Invoke(() => Exit.SendSignal(ExitCoreNextSceneMode.NextClassicMap));
        // The win has already used up the win-or-exit call, so leaving must not repeat it.
        Assert.Equal(new[] { "a exit", "b exit" }, _core.Journal.Take());
        Assert.True(Tokens.LifecycleToken.IsCancellationRequested);
    }

    [Fact]
    public void AnExitWithoutAWinCallsTheExitThenTheWinOrExitSubscribersThenCancelsTheTokenASecondExitIsIgnored()
    {
        StartWith("a", "b");
        // The token is fetched before the exit, so the same one can be examined while the signal
        // is handled and afterwards.
        var token = Tokens.LifecycleToken;
        var cancelledDuringExit = new List<bool>();
        _core.SignalBus.Subscribe<ExitCoreSignal>(() => cancelledDuringExit.Add(token.IsCancellationRequested));

        _core.Host.Invoke(() => Exit.SendSignal(ExitCoreNextSceneMode.ToMeta));
        _core.Host.Invoke(() => Exit.SendSignal(ExitCoreNextSceneMode.NextClassicMap));

        // A second way out taken in the same level (a double tap, a button during the switch) must not leave again.
        Assert.Equal(new[] { "a exit", "b exit", "a winexit", "b winexit" }, _core.Journal.Entries);
        // One entry proves that the signal went out once, and false that listeners still had a
        // live token at that moment: cancelling comes last.
        Assert.Equal(new[] { false }, cancelledDuringExit);
        Assert.True(token.IsCancellationRequested);
        Assert.Single(_core.Lines(LogLevel.Info), l => l.Contains("[Core] LifecycleTokenCancelAndDispose, ", StringComparison.Ordinal));
        Assert.Single(_core.Lines(LogLevel.Info), l => l.EndsWith("[Core.Signal] Sending ExitCoreSignal, NextSceneMode:ToMeta", StringComparison.Ordinal));
        Assert.Single(_core.Lines(LogLevel.Warning), l => l.EndsWith("[Core.Signal] Ignoring ExitCoreSignal, NextSceneMode:NextClassicMap: the level was left already with ExitCoreSignal, NextSceneMode:ToMeta", StringComparison.Ordinal));
    }

    /// <summary>
    /// The failing subscriber is the middle one, so the list shows that both its predecessor and
    /// its successor ran. It notes the call before it throws, which is why b appears in the
    /// expected entries.
    /// </summary>
    [Theory]
    [InlineData("start", new[] { "a start", "b start", "c start" })]
    [InlineData("win", new[] { "a win", "b win", "c win", "a winexit", "b winexit", "c winexit" })]
    [InlineData("winexit", new[] { "a win", "b win", "c win", "a winexit", "b winexit", "c winexit" })]
    public void ASubscriberThatThrowsIsLoggedAndTheOnesAfterItStillRun(string failingCall, string[] expected)
    {
        _core.StartAndFinish(c =>
        {
            c.BindInterfacesTo<RecordingSubscriber>().WithArguments(new SubscriberName("a"));
            c.BindInterfacesTo<RecordingSubscriber>().WithArguments(new SubscriberName("b", failingCall));
            c.BindInterfacesTo<RecordingSubscriber>().WithArguments(new SubscriberName("c"));
        });
        // The start cases are judged on the entries of the start itself; for the others these are
        // dropped before the win is sent.
        if (failingCall != "start")
        {
            _core.Journal.Take();
            _core.Host.Invoke(() => _core.SignalBus.Fire(new WinCoreSignal()));
        }

        // The start also leaves a "zones opened" entry, which does not come from the three
        // subscribers.
        Assert.Equal(expected, _core.Journal.Entries.Where(e => e != "zones opened"));
        var error = Assert.Single(_core.Lines(LogLevel.Error));
        // Rebuilds the handler's name from the journal word: "start" becomes OnStartSignal by
        // raising its first letter, while "winexit" has a second capital and needs its own branch
        // to become OnWinExitSignal.
        Assert.Contains($"[Core] On{(failingCall == "winexit" ? "WinExit" : char.ToUpperInvariant(failingCall[0]) + failingCall[1..])}Signal of RecordingSubscriber failed", error, StringComparison.Ordinal);
        Assert.Contains($"b fails on {failingCall}", error, StringComparison.Ordinal);
    }

    [Fact]
    public void AnExitCancelsTheTokenEvenWhenASubscriberAndAListenerOfTheSignalThrow()
    {
        StartWith("a", "b");
        var token = Tokens.LifecycleToken;
        _core.SignalBus.Subscribe<ExitCoreSignal>(() => throw new InvalidOperationException("the scene switch failed"));

        // The exception comes back through the host, so any exception type is accepted, and the
        // message is looked for in the full text, which includes inner exceptions.
        var error = Assert.ThrowsAny<Exception>(() => _core.Host.Invoke(() => Exit.SendSignal(ExitCoreNextSceneMode.ToMeta, ExitCoreReason.Lose)));

        Assert.Contains("the scene switch failed", error.ToString(), StringComparison.Ordinal);
        // The error reaches the caller, yet the token has ended and the subscribers have had their
        // calls, so work tied to the level does not outlive a failed scene switch.
        Assert.True(token.IsCancellationRequested);
        Assert.Equal(new[] { "a exit", "b exit", "a winexit", "b winexit" }, _core.Journal.Entries);
    }

    /// <summary>
    /// The short form of SendSignal has to mean the same as passing Common. Lose in the long form
    /// shows that the reason is carried through and not replaced.
    /// </summary>
    [Theory]
    [InlineData(false, ExitCoreReason.Common)]
    [InlineData(true, ExitCoreReason.Lose)]
    public void TheExitSignalCarriesTheModeAndReasonTheShortFormMeansAnOrdinaryExit(bool withReason, ExitCoreReason reason)
    {
        StartWith("a");
        ExitCoreSignal? sent = null;
        _core.SignalBus.Subscribe<ExitCoreSignal>(s => sent = s);

        _core.Host.Invoke(() =>
        {
            if (withReason)
            {
                Exit.SendSignal(ExitCoreNextSceneMode.Time, reason);
            }
            else
            {
                Exit.SendSignal(ExitCoreNextSceneMode.Time);
            }
        });

        Assert.Equal((ExitCoreNextSceneMode.Time, reason), (sent!.NextSceneMode, sent.Reason));
        // The text names the mode alone, with Lose as with Common; log checks in this class
        // compare that text.
        Assert.Equal("ExitCoreSignal, NextSceneMode:Time", sent.ToString());
    }

    [Fact]
    public void AWinComesWithTheFindThatReachesTheTotalAndOnlyOnce()
    {
        // Played before, so every zone is open and more items than the win total can be found.
        _core.Caps = new CapOverride(TotalFoundItemForWin: 3);
        _core.Enter.Completed = true;
        StartWith("a");
        var wins = 0;
        _core.SignalBus.Subscribe<WinCoreSignal>(() => wins++);
        var items = _core.MapModel.SearchItemViews;

        Find(items[0]);
        Find(items[1]);
        Assert.Equal(0, wins);

        // The third find reaches the cap and wins; the fourth goes beyond it and must stay silent,
        // so the count remains 1.
        Find(items[2]);
        Find(items[3]);
        Assert.Equal(1, wins);
        Assert.Equal(new[] { "a win", "a winexit" }, _core.Journal.Entries);
        Assert.Single(_core.Lines(LogLevel.Info), l => l.EndsWith("[Core.Signal] Sending WinCoreSignal", StringComparison.Ordinal));
    }

    [Fact]
    public void TheWinningFindIsJudgedBeforeAnyPartThatSubscribedAtTheStartSeesIt()
    {
        _core.Caps = new CapOverride(TotalFoundItemForWin: 2);
        _core.StartAndFinish(c =>
        {
            // Bound ahead of the recording subscriber, so being first among the bindings does not
            // let it see the find before the win is judged.
            c.BindInterfacesTo<FindListenerFromStart>();
            c.BindInterfacesTo<RecordingSubscriber>().WithArguments(new SubscriberName("a"));
        });
        _core.Journal.Take();
        var items = _core.MapModel.SearchItemViews;

        Find(items[0]);
        Find(items[1]);

        // On the winning find the win and the win-or-exit step have run before the listener is reached; it is still
        // reached, as a fire goes to everyone subscribed when it began.
        Assert.Equal(new[] { "find seen at start subscriber", "a win", "a winexit", "find seen at start subscriber" }, _core.Journal.Entries);
    }

    /// <summary>
    /// Four and five frames lie on either side of the moment StartCoreSignal goes out; zero unloads
    /// before any frame has run, and twenty long after the start has finished.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(20)]
    public void UnloadingTheSceneAtAnyFrameOfTheStartCancelsTheTokenOnceAndEndsTheStartQuietly(int frames)
    {
        _core.Start();
        var token = Tokens.LifecycleToken;
        var started = false;
        _core.SignalBus.Subscribe<StartCoreSignal>(() => started = true);
        _core.Host.StepFrames(frames);

        _core.Unload();
        // Lets work still waiting from the start run on, so a late StartCoreSignal or an exception
        // nobody handled would show up below.
        _core.Host.StepFrames(10);

        Assert.True(token.IsCancellationRequested);
        Assert.Equal(frames >= 5, started);
        // Holds for an unload during the start and for one after it: the token is ended a single
        // time in both.
        Assert.Single(_core.Lines(LogLevel.Info), l => l.Contains("LifecycleTokenCancelAndDispose", StringComparison.Ordinal));
        Assert.Empty(_core.Unobserved);
    }

    [Fact]
    public void TheTokenProviderLivesOnAnObjectOfItsOwnInTheCoreSceneAndGivesAnEndedTokenOutsideTheLevel()
    {
        // Made by hand and tied to no level, the provider hands out a token that is already
        // cancelled, so work begun with it stops at once.
        var provider = new CoreCancellationTokenProvider();
        Assert.True(provider.LifecycleToken.IsCancellationRequested);

        StartWith("a");
        // Kept in a local so that the same object can be examined after the scene is gone.
        var tokens = Tokens;
        Assert.Equal(_core.Scene, tokens.GameObject.Scene);
        Assert.Equal("CoreCancellationTokenProvider", tokens.GameObject.Name);
        Assert.False(tokens.LifecycleToken.IsCancellationRequested);

        _core.Host.Invoke(() => Exit.SendSignal(ExitCoreNextSceneMode.None));
        // The exit has ended the token already. Unloading destroys the provider as well, and the
        // single log line checked below shows that this does not end it a second time.
        _core.Unload();
        Assert.True(tokens.LifecycleToken.IsCancellationRequested);
        Assert.True(tokens.IsDestroyed);
        Assert.Single(_core.Lines(LogLevel.Info), l => l.Contains("LifecycleTokenCancelAndDispose", StringComparison.Ordinal));
    }

    /// <summary>
    /// Subscribers are called in the order they are bound, so the order of the names is the order
    /// expected in the journal. The entries of the start are thrown away.
    /// </summary>
    private void StartWith(params string[] names)
    {
        _core.StartAndFinish(c =>
        {
            foreach (var name in names)
            {
                c.BindInterfacesTo<RecordingSubscriber>().WithArguments(new SubscriberName(name));
            }
        });
        _core.Journal.Take();
    }

    /// <summary>
    /// The item enters the model before the signal goes out, so a listener that reads the count
    /// finds this item included. With the order turned round, a win at three finds would be judged
    /// on a count of two.
    /// </summary>
    private void Find(ISearchItemView item) => _core.Host.Invoke(() =>
    {
        _core.MapModel.AddFoundItemView(item);
        _core.SignalBus.Fire(new FoundSearchItemSignal(item, false, false, true));
    });
}
