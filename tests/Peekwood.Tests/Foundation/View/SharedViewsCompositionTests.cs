/*
 * Builds the project container from FoundationInstaller with the harness's views and checks what
 * it hands out. The views are made before the container, since the installer takes them in its
 * constructor, and are disposed after it. ProjectHarness gives the project container and the
 * contexts from which the scene containers are made.
 */
using Lumeno.Foundation;
using Peekwood.Tests.Foundation.Services;

namespace Peekwood.Tests.Foundation.View;

/// <summary>The foundation root given the whole run's views, in the game's project container.</summary>
public sealed class SharedViewsCompositionTests : IDisposable
{
    private readonly ViewHarness _views = new();
    private readonly ProjectHarness _project;

    public SharedViewsCompositionTests()
    {
        _project = new ProjectHarness(OutsideServices.Dummies, _ => new FoundationInstaller(_views.Shared));
    }

    public void Dispose()
    {
        _project.Dispose();
        _views.Dispose();
    }

    [Fact]
    public void TheViewsAreServedUnderTheirInterfacesAndThePopupControllersWireTheCloseButtonsFromTheStart()
    {
        var shared = _views.Shared;

        Assert.Same(shared.LoadingScreen, _project.Resolve<ILoadingScreenView>());
        Assert.Same(shared.WaitingScreen, _project.Resolve<IWaitingScreenView>());
        Assert.Same(shared.NoInternetPopup, _project.Resolve<INoInternetPopupView>());
        Assert.Same(shared.NoAdsPopup, _project.Resolve<INoAdsPopupView>());
        Assert.Same(shared.BannerBackground, _project.Resolve<BannerBackgroundScreenView>());
        // Nothing here resolves the controllers, so exactly one listener on each button shows that
        // they are made with the container and wired once.
        Assert.All(shared.NoAdsPopup.ButtonsClose.Concat(shared.NoInternetPopup.ButtonsClose), b => Assert.Equal(1, b.ClickListenerCount));
    }

    [Fact]
    public void EverySceneGetsItsOwnOverlayHelperOverTheWholeRunsViews()
    {
        var core = _project.Contexts.CreateForScene("CoreScene", []);
        var meta = _project.Contexts.CreateForScene("MetaScene", []);
        var helpers = new[] { _project.Project, core, meta }.Select(c => c.Resolve<IOverHudViewHelper>()).ToArray();

        Assert.Equal(3, helpers.Distinct().Count());
        Assert.All(helpers, h => Assert.False(h.IsAnyActive));

        // The loading screen belongs to the project, so starting its show, even without running it
        // to the end, turns the answer of all three helpers.
        _views.Start(() => _views.Shared.LoadingScreen.ShowAsync([]));

        Assert.All(helpers, h => Assert.True(h.IsAnyActive));
    }
}
