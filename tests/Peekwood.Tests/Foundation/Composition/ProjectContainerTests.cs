/*
 * Checks what the assembled project container hands out and what runs in it without being asked
 * for. Scene containers are created under the project container to see which services are shared
 * and which are made per scene. Other tests look at resolution by interface, or fire signals and
 * host events and watch the progress data and subscribers change. The harness is built with the
 * dummy outside services, and each test gets a fresh one.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Utility;
using Peekwood.Tests.Foundation.Services;

namespace Peekwood.Tests.Foundation.Composition;

/// <summary>
/// The project container as the game builds it (foundation root, configuration, the dummies of the outside
/// services) and the scene containers under it. The per-scene overlay helper and daily-quests mediator join
/// the per-scene checks once they exist.
/// </summary>
public sealed class ProjectContainerTests : IDisposable
{
    private readonly ProjectHarness _harness = new(OutsideServices.Dummies);

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void EachSceneGetsItsOwnEventBusOverItsOwnSignalsButSharesTheRunsServices()
    {
        var meta = _harness.Contexts.CreateForScene("MetaScene", []);
        // Only this scene declares the signal, through the extra installation step, so the
        // delivery below runs over a declaration that belongs to the scene.
        var core = _harness.Contexts.CreateForScene("CoreScene", [], scene => scene.DeclareSignal<SceneOnlySignal>());

        // Three containers must give three different buses; a scene falling back to the project's
        // bus would lower the distinct count.
        Assert.Equal(3, new[] { _harness.Project, meta, core }.Select(c => c.Resolve<IEventBus>()).Distinct().Count());
        // Both interfaces must lead to one object within a scene, or subscribers on one would miss
        // what is fired on the other.
        Assert.Same(core.Resolve<IEventBus>(), core.Resolve<IEventBusSync>());
        var heard = 0;
        core.Resolve<IEventBus>().Subscribe<SceneOnlySignal>(() => heard++);
        core.Resolve<IEventBus>().Fire(new SceneOnlySignal());
        Assert.Equal(1, heard);

        foreach (var service in new[] { typeof(ICoinsModel), typeof(IAdsServiceProxy), typeof(IPurchaseService), typeof(IPlayerProgressModel) })
        {
            var project = _harness.Project.Resolve(service);
            Assert.Same(project, meta.Resolve(service));
            Assert.Same(project, core.Resolve(service));
        }
    }

    [Fact]
    public void AskingForTheStoreYieldsThePurchaseFacadeAndNeverTheStoreItself()
    {
        // ResolveAll would also list a second binding, so a single result shows that the decorated
        // store is not reachable beside its facade.
        var store = Assert.Single(_harness.Project.ResolveAll<IPurchaseService>());

        Assert.IsType<PurchaseServiceProxy>(store);
        Assert.Same(store, _harness.Contexts.CreateForScene("CoreScene", []).Resolve<IPurchaseService>());
    }

    [Theory]
    [InlineData(typeof(AdsServiceProxy))]
    [InlineData(typeof(PurchaseServiceProxy))]
    [InlineData(typeof(PurchaseRewardApplier))]
    [InlineData(typeof(PlayerProgressModel))]
    [InlineData(typeof(CoinsModel))]
    [InlineData(typeof(BoosterModel))]
    [InlineData(typeof(UserPropertiesModel))]
    [InlineData(typeof(RemoteConfigModel))]
    [InlineData(typeof(RewardLockedTimer))]
    [InlineData(typeof(SignalEventBus))]
    public void ServicesAreServedUnderTheirInterfacesOnly(Type implementation)
    {
        // Asking by class must fail, which keeps callers on the interfaces; the message check
        // makes sure the failure is about this type and not one of its dependencies.
        var error = Assert.Throws<InjectionException>(() => _harness.Project.Resolve(implementation));

        Assert.Contains($"nothing is bound to {implementation.Name}", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheRewardApplierListensFromTheStartWithoutAnyoneAskingForIt()
    {
        var progress = new PlayerProgressData();
        // The entry starts at 0, so the pack's 5 compasses give exactly 5.
        progress.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Compass, Amount = 0 });
        _harness.GiveProgress(progress);

        // The test never resolves the applier, so the changes below can happen only if the
        // container created and subscribed it by itself.
        _harness.Resolve<ISignalBus>().Fire(new PurchaseSuccessSignal(
            new TestPurchaseDefinition("compass-pack", hasNoAdsAward: true, (BoosterKind.Compass, 5)), "EUR", 2.49m, "", "", "order-7", "Shop"));

        Assert.Equal(5, progress.GetBoosterProgressData(BoosterKind.Compass)!.Amount);
        Assert.True(progress.HasNoAds.Value);
    }

    [Fact]
    public void TheApplicationEventTrackerIsOnItsOwnObjectFromTheStartAndTurnsPausesIntoSignals()
    {
        var pauses = new List<bool>();
        _harness.Resolve<ISignalBus>().Subscribe<ApplicationPauseSignal>(s => pauses.Add(s.IsPaused));

        _harness.Host.Step();
        _harness.Host.Pause(true);
        _harness.Host.Pause(false);

        // The tracker's object is found by its class name among the root scene's objects.
        Assert.Contains(_harness.Scenes.RootScene.RootObjects, o => o.Name == nameof(ApplicationEventTrackerView));
        Assert.Equal([true, false], pauses);
    }

    private sealed class SceneOnlySignal;
}
