/*
 * Registers the meta scene's views, controllers and signals with the injection container. The
 * interface builder calls Construct first; InstallBindings then reads the stored scene objects and
 * binds them row by row, most views ahead of the controllers that work with them. Parts of the
 * record that may be null pass through Require, so an incomplete scene fails during binding with a
 * message naming the missing part.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Scenes;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// Fills the meta scene's container: its views as the scene objects they are, every meta screen's controller
/// (made as the container is built, in the order of the rows, and disposed with the scene), the HUD's shared
/// buttons with the meta scene's views, and the signals only the meta scene uses. Rows whose parts are not
/// built yet keep their place as numbered gaps.
/// </summary>
public sealed class MetaUserInterfaceInstaller : Component, IInstaller
{
    /// <summary>
    /// Handed to NoAdsButtonController as an extra argument, next to the button it belongs to.
    /// </summary>
    public const string NoAdsPurchasePlacement = "MapIcon";

    /// <summary>
    /// Null until Construct has run; read it through Objects, which turns that null into a clear
    /// error.
    /// </summary>
    private MetaUserInterfaceSceneObjects? _objects;

    private MetaUserInterfaceSceneObjects Objects => _objects ?? throw new InvalidOperationException($"The meta interface installer {this} was never constructed; the meta scene cannot be built.");

    /// <summary>
    /// A property despite its field-like name: the check runs at each use, and the name appears in
    /// the error message.
    /// </summary>
    private MetaHudView _metaHudView => Require(Objects.MetaHudView, nameof(_metaHudView));

    /// <summary>
    /// Must come before InstallBindings. A second call replaces the stored record.
    /// </summary>
    public void Construct(MetaUserInterfaceSceneObjects objects) => _objects = objects ?? throw new ArgumentNullException(nameof(objects));

    /// <summary>
    /// The screens are checked before anything is bound. A missing HUD, bottom panel or scrollbar
    /// view throws only at its own row, when the rows above it are already in the container. Since
    /// controllers are made in row order, a new row's place decides when its controller is made.
    /// </summary>
    public void InstallBindings(IBinder container)
    {
        var objects = Objects;
        var screens = Require(objects.Screens, nameof(objects.Screens));

        // 1 to 5
        container.BindInstance(objects.Canvas);
        // The record's positional parts are not nullable, so they are bound without Require.
        container.BindInstance(objects.MapSelectionMenuView);
        container.BindInstance(objects.Camera);
        container.BindInstance(objects.DragConstraint);
        container.BindInstance(objects.DragCamera);

        // 6, 7
        container.BindInterfacesTo<MapSelectionController>();
        container.DeclareSignal<MapSelectionButtonClickSignal>();

        container.DeclareSignal<ChallengeSelectionButtonClickSignal>();

        container.DeclareSignal<PuzzleSelectionButtonClickSignal>();

        // 10, 11
        container.BindInstance(_metaHudView);
        container.BindInterfacesTo<MetaHudController>();

        // 12, 13
        container.BindInstance(Require(objects.BottomPanelView, nameof(objects.BottomPanelView)));
        container.BindInterfacesTo<BottomPanelController>();

        container.BindInstance(screens.Challenges);

        container.BindInterfacesTo<ChallengesScreenController>();

        container.BindInstance(screens.DailyFinds);

        container.BindInterfacesTo<DailyFindsScreenController>();

        container.BindInstance(screens.Puzzles);

        container.BindInterfacesTo<PuzzlesScreenController>();

        container.BindInstance(screens.Settings);

        container.BindInterfacesTo<SettingsScreenController>();

        // Non-lazy, so that it is created with the container even if nothing asks for it.
        container.Bind<SupportSender>().AsSelf().NonLazy();

        // 23
        container.BindInterfacesTo<DailyRewardButtonController>();

        container.BindInterfacesTo<SoftUpdateController>();

        // 25
        container.BindInstance(Require(objects.ScrollbarView, nameof(objects.ScrollbarView)));
        container.BindInterfacesTo<ScrollbarController>();

        // 26 to 28
        container.BindInterfacesTo<NoAdsButtonController>().WithArguments(_metaHudView.ButtonNoAds, NoAdsPurchasePlacement);
        container.BindInterfacesTo<MetaCollectionButtonController>().WithArguments(_metaHudView.CollectionButtonView);
        container.BindInterfacesTo<OfferButtonController>().WithArguments(_metaHudView.OfferButton, objects.Skin);

        // 29
        container.BindInterfacesTo<DailyQuestsButtonController>().WithArguments(_metaHudView.DailyQuestsButtonView);

        container.BindInstance(screens.ComingSoon);

        container.BindInstance(screens.ModeUnavailable);

        container.BindInstance(screens.ChooseMode);

        // 33 (the scrollbar's view, bound with its controller above)

        container.BindInstance(screens.SoftUpdate);

        container.BindInstance(screens.NewFeature);

        container.BindInstance(screens.DailyFindsReminder);

        // This controller subscribes to ComingSoonPopupShowSignal in its constructor, and that
        // signal is declared further down, so the order relies on controllers being made after
        // this method has finished.
        container.BindInterfacesTo<ComingSoonPopupController>();

        container.BindInterfacesTo<ChooseModeController>();

        container.BindInterfacesTo<NewFeaturePopupController>();

        container.BindInterfacesTo<DailyFindsReminderPopupController>();

        container.BindInstance(screens.StartBanner);
        container.Bind<StartBannerInjection>().AsSelf().NonLazy();

        container.DeclareSignal<BonusLevelButtonViewClickedSignal>();

        container.DeclareSignal<PuzzleLevelButtonViewClickedSignal>();
        container.DeclareSignal<ChooseModeShowSignal>();

        container.DeclareSignal<ChooseModeHideSignal>();
        container.DeclareSignal<ComingSoonPopupShowSignal>();
        container.DeclareSignal<ShowSettingsScreenSignal>();

        container.DeclareSignal<HideSettingsScreenSignal>();
        container.DeclareSignal<ShowMapSignal>();
        container.DeclareSignal<ShowChallengesSignal>();
        container.DeclareSignal<HideChallengesSignal>();
        container.DeclareSignal<BottomMenuChangeSignal>();
        container.DeclareSignal<ShowDailyFindsScreenSignal>();
        container.DeclareSignal<HideDailyFindsSignal>();
        container.DeclareSignal<ShowPuzzlesSignal>();
        container.DeclareSignal<HidePuzzlesSignal>();
    }

    /// <summary>
    /// Returns the reference unchanged, now known not to be null, or throws with the name the
    /// caller passed. Callers use nameof, so the message follows a rename.
    /// </summary>
    private T Require<T>(T? reference, string field)
        where T : class =>
        reference ?? throw new InvalidOperationException($"The meta interface installer {this} has no {field} set; the meta scene's interface cannot be built.");
}
