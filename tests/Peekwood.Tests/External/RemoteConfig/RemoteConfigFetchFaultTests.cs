/*
 * Drives the remote-configuration step with a ScriptedRemoteConfigPlatform whose fetch ends in a
 * chosen fault. Throttled, pending and failed-activation fetches must still finish the step and
 * raise the fetch-complete signal, using the saved copy or else the defaults. A refused fetch is
 * the exception: it faults the task and raises no signal. Records are compared as serialised text,
 * so a difference in any serialised field shows.
 */
using Lumeno.External.RemoteConfig;
using Lumeno.Platform.Logging;
using static Peekwood.Tests.External.RemoteConfig.RemoteConfigRecords;

namespace Peekwood.Tests.External.RemoteConfig;

/// <summary>Fetches that do not bring fresh values: the copy an earlier run saved is used and kept, and the start-up is never held up.</summary>
public sealed class RemoteConfigFetchFaultTests
{
    /// <summary>
    /// Pairs each fault with a message it must log. The failed activation names only the closing
    /// message here; its error is checked in the next test.
    /// </summary>
    public static TheoryData<ScriptedFetch, string> Faults => new()
    {
        { ScriptedFetch.Throttled, $"Fetch throttled until {ScriptedRemoteConfigPlatform.ThrottledUntil}." },
        { ScriptedFetch.StillPending, "Latest Fetch call still pending." },
        { ScriptedFetch.ActivationFails, "Initialize finished" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFetchWithoutFreshValuesUsesTheSavedCopyAndLeavesItAsItWas(ScriptedFetch fetch, string logged)
    {
        using var harness = new RemoteConfigHarness(new ScriptedRemoteConfigPlatform(fetch));
        // 90 differs from the built-in default of 60, so falling back to the defaults would not
        // pass for using the saved copy.
        var saved = Defaults(record => record.TimeBetweenInterstitial = 90);
        harness.Container.Resolve<IRemoteConfigSaver>().SaveRemoteConfigData(saved);
        // Taken before the step runs, to show afterwards that the stored text was not rewritten.
        var storedBefore = harness.StoredText;

        harness.Initialize();

        Assert.Equal(Text(saved), Text(harness.Record));
        Assert.Equal(storedBefore, harness.StoredText);
        Assert.Contains(logged, harness.Messages());
        Assert.Equal("Initialize finished", harness.Messages()[^1]);
        Assert.Equal(["fetch complete"], harness.News);
        Assert.Empty(harness.Unobserved);
    }

    [Fact]
    public void AFailedActivationIsLoggedAsAnError()
    {
        using var harness = new RemoteConfigHarness(new ScriptedRemoteConfigPlatform(ScriptedFetch.ActivationFails));

        harness.Initialize();

        Assert.Equal(Text(Defaults()), Text(harness.Record));
        Assert.Null(harness.StoredText);
        Assert.Contains("the fetched values are damaged", Assert.Single(harness.Messages(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void AServiceThatRefusesTheFetchFailsTheStepWithoutTheSignal()
    {
        using var harness = new RemoteConfigHarness(new ScriptedRemoteConfigPlatform(ScriptedFetch.Refused));

        // Takes the task itself, since the harness's Initialize would rethrow the failure before
        // it could be inspected.
        var initialize = harness.InitializeTask();
        harness.Host.StepUntil(() => initialize.IsCompleted);

        // Task.Exception is an AggregateException, so the platform's own exception is its inner
        // one.
        var error = Assert.IsType<RemoteConfigPlatformException>(initialize.Exception!.InnerException);
        Assert.Equal("the service is not set up", error.Message);
        Assert.Empty(harness.News);
        // The log ends at the fetch: "Initialize finished" is never reached.
        Assert.Equal(["Initialize started", "Fetch started."], harness.Messages());
    }
}
