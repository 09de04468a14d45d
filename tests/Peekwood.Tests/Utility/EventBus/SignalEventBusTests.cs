/*
 * Checks the request and response layer over a signal bus: FireAsync sends a request as a signal
 * and completes when someone invokes the request's Callback. A one-shot handler on Callback links
 * the two, so the tests look at when the sender resumes and at what remains on Callback
 * afterwards. Many of them record events in a shared step list and compare its order. Request
 * types must be declared on the signal bus before they are fired, which the constructor does for
 * two of them.
 */
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Peekwood.Tests.Utility.EventBus;

public sealed class SignalEventBusTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SignalBus _signals = new("Project");
    private readonly SignalEventBus _bus;
    private readonly List<string> _steps = [];

    public SignalEventBusTests()
    {
        _signals.DeclareSignal<ZoneRequest>();
        _signals.DeclareSignal<OfferRequest>();
        _bus = new SignalEventBus(_signals);
    }

    public void Dispose()
    {
        _signals.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void AResponderAnsweringInsideTheFireCompletesTheSenderBeforeFireAsyncReturns()
    {
        // The responder answers while the signal is still being delivered, so the awaitable is
        // already complete when the sender receives it and the await does not suspend.
        _bus.Subscribe<ZoneRequest>(r => r.Callback!(new ZoneResponse(r.ZoneIndex == 2)));
        _host.Invoke(() => Send(new ZoneRequest(2)).Forget());

        Assert.Equal(["sending 2", "FireAsync returned completed", "resumed True"], _steps);
    }

    [Fact]
    public void ALaterAnswerResumesTheSenderInsideTheRespondersCallOfCallback()
    {
        // Keeping the request lets the answer come frames later, outside the fire.
        ZoneRequest? kept = null;
        _bus.Subscribe<ZoneRequest>(r => kept = r);
        _host.Invoke(() => Send(new ZoneRequest(4)).Forget());
        _host.StepFrames(3);

        _host.Invoke(() =>
        {
            _steps.Add("answering");
            // The sender's continuation runs inside this call, so "resumed False" is recorded
            // before "Callback returned".
            kept!.Callback!(new ZoneResponse(false));
            _steps.Add("Callback returned");
            // The one-shot handler has removed itself and Callback is null by now, so this second
            // answer reaches nobody.
            kept.Callback?.Invoke(new ZoneResponse(true));
        });

        Assert.Equal(["sending 4", "FireAsync returned", "answering", "resumed False", "Callback returned"], _steps);
        Assert.Null(kept!.Callback);
    }

    [Fact]
    public void AnObserverChainedOnCallbackRunsFirstAndStaysAfterTheOneShotHandlerLeaves()
    {
        var request = new ZoneRequest(1);
        Action<ZoneResponse> observer = r => _steps.Add($"observer {r.Success}");
        // Set before FireAsync, which must add its own handler behind this one and not replace it.
        request.Callback = observer;
        var answer = _host.Invoke(() => _bus.FireAsync<ZoneRequest, ZoneResponse>(request));

        _host.Invoke(() => request.Callback!(new ZoneResponse(true)));
        // Only the observer is left to hear the second answer. The awaited result keeps the first
        // one, which was true.
        _host.Invoke(() => request.Callback!(new ZoneResponse(false)));

        Assert.True(answer.IsCompletedSuccessfully && answer.Result.Success);
        Assert.Equal(["observer True", "observer False"], _steps);
        Assert.Same(observer, request.Callback);
    }

    [Fact]
    public void TwoFireAsyncOnOneRequestAreBothCompletedByOneCallback()
    {
        var request = new ZoneRequest(3);
        var first = _host.Invoke(() => _bus.FireAsync<ZoneRequest, ZoneResponse>(request));
        var second = _host.Invoke(() => _bus.FireAsync<ZoneRequest, ZoneResponse>(request));
        // Each call adds its own handler, so one answer completes both waits and both handlers
        // then leave.
        Assert.Equal(2, request.Callback!.GetInvocationList().Length);

        _host.Invoke(() => request.Callback!(new ZoneResponse(true)));

        Assert.True(first.IsCompletedSuccessfully && second.IsCompletedSuccessfully);
        Assert.True(first.Result.Success && second.Result.Success);
        Assert.Null(request.Callback);
    }

    [Fact]
    public void ARequestWithoutAResponseTypeYieldsTheDummyResponseAndAnUnansweredOneWaits()
    {
        // Collects the requests in firing order, so kept[0] belongs to "shown" and the other is
        // left unanswered.
        var kept = new List<OfferRequest>();
        _bus.Subscribe<OfferRequest>(kept.Add);
        var shown = _host.Invoke(() => _bus.FireAsync(new OfferRequest()));
        var unanswered = _host.Invoke(() => _bus.FireAsync(new OfferRequest()));
        _host.StepFrames(10);
        Assert.False(shown.IsCompleted);

        _host.Invoke(() => kept[0].Callback!(DummyResponse.Default));

        Assert.True(shown.IsCompletedSuccessfully);
        Assert.Equal(DummyResponse.Default, shown.Result);
        Assert.False(unanswered.IsCompleted);
    }

    [Fact]
    public void SignalsPassStraightThroughAndAnUndeclaredRequestFailsWithoutLeavingAHandler()
    {
        // A named local function gives Subscribe and Unsubscribe equal delegates; two separate
        // lambdas would not match.
        void Heard() => _steps.Add("heard");
        _bus.Subscribe<ZoneRequest>(Heard);
        _bus.Fire(new ZoneRequest(0));
        _bus.Unsubscribe<ZoneRequest>(Heard);
        // This handler was never subscribed, and the call must pass without throwing.
        _bus.TryUnsubscribe<ZoneRequest>(_ => { });
        _bus.Fire(new ZoneRequest(0));

        var undeclared = new UndeclaredRequest();
        // FireAsync throws at the call, before any awaitable exists.
        void FireUndeclared() => _bus.FireAsync(undeclared);
        var failure = Assert.Throws<InjectionException>(FireUndeclared);
        Assert.Contains(nameof(UndeclaredRequest), failure.Message);
        // The failed call must not leave a handler behind, or a later answer to the same request
        // would reach a wait that nobody holds.
        Assert.Null(undeclared.Callback);
        Assert.Equal(["heard"], _steps);
    }

    /// <summary>
    /// Plays the sender. It records whether the awaitable was complete as soon as FireAsync
    /// returned, then when it resumed, so a test can tell a synchronous answer from a late one.
    /// </summary>
    private async Task Send(ZoneRequest request)
    {
        _steps.Add($"sending {request.ZoneIndex}");
        var answer = _bus.FireAsync<ZoneRequest, ZoneResponse>(request);
        _steps.Add(answer.IsCompleted ? "FireAsync returned completed" : "FireAsync returned");
        var response = await answer;
        _steps.Add($"resumed {response.Success}");
    }

    private sealed class ZoneRequest(int zoneIndex) : EventBusRequest<ZoneResponse>
    {
        public int ZoneIndex { get; } = zoneIndex;
    }

    private sealed record ZoneResponse(bool Success);

    private sealed class OfferRequest : EventBusRequest<DummyResponse>;

    private sealed class UndeclaredRequest : EventBusRequest<DummyResponse>;
}
