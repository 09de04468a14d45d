/*
 * Builds a root container from the shared fixture assets and checks by reference that each config
 * resolves to the very object the loader produced. Two lookups go through a child scope, so the
 * bindings must be visible there too. The host is created per test and disposed after the
 * containers that run on it.
 */
using Lumeno.Config;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;

namespace Peekwood.Tests.Config;

public sealed class ConfigAssetInstallerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheLoadedAssetsAreServedByInterfaceOrByClassAndSharedWithSubContainers()
    {
        var assets = ConfigFixture.Assets;
        using var project = Container.CreateRoot("Project", new ContainerRuntime(_host), [new ConfigAssetInstaller(assets)]);
        // The child gets no installers of its own, so whatever the scene resolves can only have
        // come from the project container.
        using var scene = project.CreateSubContainer("MetaScene", []);

        Assert.Same(assets.MapConfig, scene.Resolve<IMapConfig>());
        Assert.Same(assets.BoosterConfig, project.Resolve<IBoosterConfig>());
        Assert.Same(assets.CollectionConfig, project.Resolve<ICollectionConfig>());
        Assert.Same(assets.SearchItemsGroupConfig, project.Resolve<ISearchItemsGroupConfig>());
        Assert.Same(assets.RewardConfig, project.Resolve<IRewardConfig>());
        Assert.Same(assets.OfferConfig, project.Resolve<IOfferConfig>());
        Assert.Same(assets.DailyRewardConfig, project.Resolve<IDailyRewardConfig>());
        Assert.Same(assets.CoinsConfig, scene.Resolve<CoinsConfig>());
        Assert.Same(assets.DailyQuestsConfig, project.Resolve<DailyQuestsConfig>());
        Assert.Same(assets.DailyFindsLevelsConfig, project.Resolve<DailyFindsLevelsConfig>());

        // The interface-bound assets are asked for by interface only.
        Assert.False(project.TryResolve<MapConfig>(out _));
        Assert.False(project.TryResolve<BoosterConfig>(out _));
    }
}
