/*
 * Checks which overlays the helper's IsAnyActive takes into account, and until when. The container
 * tests bind the helper, with or without views, and the larger one compares the answer in a
 * project container with that in a scene container below it. The last test builds the helper by
 * hand over the four shared overlays and follows a single popup frame by frame.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Peekwood.Tests.Core;

namespace Peekwood.Tests.Foundation.View;

/// <summary>The one overlap question, answered in the real container from the whole run's overlays and a scene's own.</summary>
public sealed class OverHudViewHelperTests : IDisposable
{
    private readonly ViewHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void WithNoOverlayBoundNothingIsOpen()
    {
        using var project = Container.CreateRoot("Project", new ContainerRuntime(_h.Host), [new TestInstaller(c => c.BindInterfacesTo<OverHudViewHelper>())]);

        Assert.False(project.Resolve<IOverHudViewHelper>().IsAnyActive);
    }

    [Fact]
    public void EachSceneHasItsOwnHelperThatSeesTheWholeRunsOverlaysAndItsOwnButNotAnotherScenes()
    {
        var shared = _h.Shared;
        using var project = Container.CreateRoot("Project", new ContainerRuntime(_h.Host), [new TestInstaller(c =>
        {
            c.BindInterfacesTo<LoadingScreenView>().FromInstance(shared.LoadingScreen);
            c.BindInterfacesTo<WaitingScreenView>().FromInstance(shared.WaitingScreen);
            c.BindInterfacesAndSelfTo<NoInternetPopupView>().FromInstance(shared.NoInternetPopup);
            c.BindInterfacesTo<NoInternetPopupController>();
            c.BindInterfacesAndSelfTo<NoAdsPopupView>().FromInstance(shared.NoAdsPopup);
            c.BindInterfacesTo<NoAdsPopupController>();
            // CopyIntoSubContainers repeats this binding in the scene container, so the helper
            // there is built from the scene's own overlays as well as the project's.
            c.BindInterfacesTo<OverHudViewHelper>().CopyIntoSubContainers();
        })]);
        // Nothing here asks for the controllers, so a listener count of 1 shows that the container
        // made them by itself while it was created.
        Assert.Equal(1, shared.NoAdsPopup.ButtonsClose[0].ClickListenerCount);
        Assert.Equal(1, shared.NoInternetPopup.ButtonsClose[1].ClickListenerCount);
        var scenePopup = SharedViewsBuilder.BuildNoAdsPopup(_h.Canvas.RectTransform, new UiFactory(_h.Skin));
        scenePopup.SetTweens(_h.Tweens);
        using var scene = project.CreateSubContainer("Core", [new TestInstaller(c => c.BindInterfacesAndSelfTo<PopupViewBase>().FromInstance(scenePopup))]);
        var inScene = scene.Resolve<IOverHudViewHelper>();
        var inProject = project.Resolve<IOverHudViewHelper>();

        Assert.NotSame(inProject, inScene);
        Assert.False(inScene.IsAnyActive || inProject.IsAnyActive);

        // The show is not run to its end, because a popup is active from its first frame. The
        // project's helper stays false, as a parent container does not see what its child binds.
        _h.Start(() => scenePopup.ShowAsync(CancellationToken.None));
        Assert.True(inScene.IsAnyActive);
        Assert.False(inProject.IsAnyActive);

        _h.FramesUntil(_h.Start(() => scenePopup.HideAsync(CancellationToken.None)));
        _h.Start(() => project.Resolve<IWaitingScreenView>().ShowAsync());
        Assert.True(inScene.IsAnyActive && inProject.IsAnyActive);
    }

    [Fact]
    public void APopupCountsAsOpenUntilTheLastFrameOfItsShrink()
    {
        var popup = _h.Shared.NoAdsPopup;
        var helper = new OverHudViewHelper(_h.Shared.OverHudViews());
        _h.FramesUntil(_h.Start(() => popup.ShowAsync(CancellationToken.None)));

        var hide = _h.Start(() => popup.HideAsync(CancellationToken.None));
        // The loop stops one frame short. If the shrink took 12 frames, frames 1 to 11 would have
        // to read open and FramesUntil would play the twelfth.
        for (var frame = 1; frame < Frames.For(popup.HideAnimationTime); frame++)
        {
            _h.Frames(1);
            Assert.True(helper.IsAnyActive, $"open at frame {frame} of the shrink");
        }

        _h.FramesUntil(hide);
        Assert.False(helper.IsAnyActive);
    }
}
