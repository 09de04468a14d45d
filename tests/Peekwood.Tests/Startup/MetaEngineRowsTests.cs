using Lumeno.Meta.Engine;
using Lumeno.Platform.Injection;
using Peekwood.Tests.Foundation.Composition;

namespace Peekwood.Tests.Startup;

/// <summary>
/// The meta engine's rows and the core extra rows in their binding order. A row marked pending is the gap of a
/// class not built yet: whoever builds it binds it at its gap and takes "pending" off its row here.
/// </summary>
public sealed class MetaEngineRowsTests
{
    private const string Pending = "pending: ";

    private static readonly string[] MetaRows =
    [
        "interfaces VisitMetaSceneObserver",
        "interfaces+self MetaApplicationSaver",
        "interfaces NoAdsActivationTracker",
        "interfaces PurchaseUserPropertiesTracker",
        "interfaces AudioSettingsTracker",
        "interfaces DailyRewardNotificationScheduler",
        "interfaces ReturnRewardObserver",
        "interfaces DailyFindsTimer",
        "interfaces DailyFindsMediator",
        "self DailyFindsActivationHelper",
        "declare PostSwitchSceneSignal",
        "declare StartSwitchSceneSignal",
        "interfaces SceneSwitcher",
        "interfaces SceneLoader",
        "interfaces SceneSwitcherProxy",
        "interfaces CoreAdditionalBinder",
        "interfaces+self CoreEnterProgressModel",
    ];

    private static readonly string[] CoreRows =
    [
        "interfaces ExitWinCoreObserver",
        "interfaces CoreLoadingScreenHider",
        "interfaces BoosterUserPropertiesTracker",
        "interfaces CoreApplicationSaver",
    ];

    [Fact]
    public void TheMetaEngineAndTheCoreExtraBindingsMakeEveryBuiltRowInItsOrder()
    {
        Assert.Equal(MetaRows.Where(r => !r.StartsWith(Pending, StringComparison.Ordinal)), Record(new MetaEngineInstaller()));
        Assert.Equal(CoreRows, Record(new BinderInstaller(new CoreAdditionalBinder().InstallBinding)));
    }

    [Fact]
    public void EveryPendingRowNamesAClassNotBuiltYet()
    {
        var built = typeof(MetaEngineInstaller).Assembly.GetTypes().Select(t => t.Name).ToHashSet();

        var nowBuilt = MetaRows.Where(r => r.StartsWith(Pending, StringComparison.Ordinal)).Select(r => r.Split(' ')[^1]).Where(built.Contains).ToArray();

        Assert.True(nowBuilt.Length == 0, $"These classes exist now; bind each at its gap in MetaEngineInstaller and take 'pending' off its row: {string.Join(", ", nowBuilt)}");
    }

    /// <summary>The rows an installer makes against a real binder of the run; the container is given up before it is built.</summary>
    private static List<string> Record(IInstaller installer)
    {
        using var game = new StartupHarness();
        var recorder = new RecordingInstaller(installer);
        var stopped = Assert.Throws<InjectionException>(() => game.Host.Invoke(() => game.Run.Contexts.CreateForScene("Rows", [recorder, new BinderInstaller(_ => throw new RowsRecorded())])));
        Assert.IsType<RowsRecorded>(stopped.InnerException);
        return recorder.Rows;
    }

    private sealed class BinderInstaller(Action<IBinder> install) : IInstaller
    {
        public void InstallBindings(IBinder container) => install(container);
    }

    private sealed class RowsRecorded : Exception;
}
