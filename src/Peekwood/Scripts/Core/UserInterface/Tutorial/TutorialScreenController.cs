/*
 * Turns tutorial signals into what the overlay shows. Between OnStartSignal and OnWinExitSignal it
 * listens for active and passed stages and for changes of the bottom panel's height. An active
 * stage clears the overlay, sets up its hint and hole, then starts the fade in; targets on the map
 * go through the camera, while interface elements are measured directly. Booster and scroll-list
 * holes wait for the panel or list to settle and therefore appear from separate tasks bound to the
 * level's token. A passed stage undoes its own marks and may fade the overlay out.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Shows each tutorial stage the engine makes active: its hint bubble, the hole over what to tap with the hand
/// above it, the free badge on the booster to use; hides the overlay when a passed stage asks for it, and gives
/// back the binoculars and the compass the tutorial made the player use.
/// </summary>
public sealed class TutorialScreenController : ICoreLifecycleSubscriber
{
    public const string Source = "Tutorial";
    /// <summary>
    /// Thrown for whichever booster's cell is missing, not just the compass.
    /// </summary>
    public const string MissingBoosterCellMessage = "Can't find booster cell view for compass";

    /// <summary>Every round hole has the hand this high (times the hand's base height) above it, but the entrance's.</summary>
    public const float DefaultDeltaScale = 0.8f;

    /// <summary>
    /// Must match the name of the button's object in the HUD, since the button is looked up by it.
    /// </summary>
    public const string DailyQuestsButtonName = "DailyQuestsButton";

    private const string Category = "Core.Tutorial";

    private readonly Canvas _canvas;
    private readonly ISignalBus _signalBus;
    private readonly TutorialScreenView _tutorialScreenView;
    private readonly Camera2D _camera;
    private readonly BoosterPanelViewModel _boosterPanelViewModel;
    private readonly IBoosterModel _boosterModel;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly IBottomCorePanelView _bottomCorePanelView;
    private readonly CoreHudView _coreHudView;
    private readonly SearchItemScrollPanelViewModel _searchItemScrollPanelViewModel;
    private readonly SearchItemScrollPanelView _searchItemScrollPanelView;
    private readonly CurrentZoneIndicatorView _currentZoneIndicatorView;
    private readonly IFrameScheduler _scheduler;
    /// <summary>
    /// True while the subscriptions are in place, so that an exit without a start, or a second
    /// exit, does nothing.
    /// </summary>
    private bool _started;

    public TutorialScreenController(
        Canvas canvas,
        ISignalBus signalBus,
        TutorialScreenView tutorialScreenView,
        Camera2D camera,
        BoosterPanelViewModel boosterPanelViewModel,
        IBoosterModel boosterModel,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        IBottomCorePanelView bottomCorePanelView,
        CoreHudView coreHudView,
        SearchItemScrollPanelViewModel searchItemScrollPanelViewModel,
        SearchItemScrollPanelView searchItemScrollPanelView,
        CurrentZoneIndicatorView currentZoneIndicatorView,
        IFrameScheduler scheduler)
    {
        _canvas = canvas;
        _signalBus = signalBus;
        _tutorialScreenView = tutorialScreenView;
        _camera = camera;
        _boosterPanelViewModel = boosterPanelViewModel;
        _boosterModel = boosterModel;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _bottomCorePanelView = bottomCorePanelView;
        _coreHudView = coreHudView;
        _searchItemScrollPanelViewModel = searchItemScrollPanelViewModel;
        _searchItemScrollPanelView = searchItemScrollPanelView;
        _currentZoneIndicatorView = currentZoneIndicatorView;
        _scheduler = scheduler;
    }

    /// <summary>
    /// Read from the provider at each use instead of being stored, so a call takes the token the
    /// provider holds at that moment.
    /// </summary>
    private CancellationToken Token => _coreCancellationTokenProvider.LifecycleToken;

    public void OnStartSignal()
    {
        _signalBus.Subscribe<TutorialActiveSignal>(OnTutorialActiveSignalHandler);
        _signalBus.Subscribe<TutorialPassedSignal>(OnTutorialPassedSignalHandler);
        _bottomCorePanelView.OnDefaultHeightChange += OnDefaultHeightChange;
        _started = true;
        SafeArea.SetMinAnchor(_tutorialScreenView.RootContainer, _canvas);
        // The event reports later changes only, so the height already in force is applied once by
        // hand.
        OnDefaultHeightChange();
    }

    public void OnWinExitSignal()
    {
        if (!_started)
        {
            return;
        }

        _started = false;
        _signalBus.TryUnsubscribe<TutorialActiveSignal>(OnTutorialActiveSignalHandler);
        _signalBus.TryUnsubscribe<TutorialPassedSignal>(OnTutorialPassedSignalHandler);
        _bottomCorePanelView.OnDefaultHeightChange -= OnDefaultHeightChange;
    }

    public void OnDefaultHeightChange() => _tutorialScreenView.SetOffset(_bottomCorePanelView.DefaultHeight);

    /// <summary>
    /// Elements of the stage before are hidden first, so each case switches on just what it needs.
    /// A stage without a case still reaches the fade, with no elements showing.
    /// </summary>
    public void OnTutorialActiveSignalHandler(TutorialActiveSignal signal)
    {
        var view = _tutorialScreenView;
        view.HideElements();
        // Hints placed above the bottom panel add its height and the bottom padding to a fixed
        // gap: with 300 and 40, the item-bar hint sits at 300 + 40 + 670 = 1010 from the bottom.
        var h = _bottomCorePanelView.DefaultHeight;
        var p = SafeArea.GetBottomPadding(_canvas);
        switch (signal.TutorialStage)
        {
            case TutorialFindFirstSearchItem stage:
                view.ShowHintPanel("Tap on the item to collect it!", new Vector2(0f, 150f), new Vector2(1010f, 165f), isBottom: false);
                // Scale 0.8 makes the 300-unit hole 240 wide, and the delta of 0.8 lifts the hand
                // 0.8 * 250 = 200 above its centre.
                CircleOnMap(stage.TargetSearchItemIndex?.Transform, 0.8f, DefaultDeltaScale, stage);
                break;
            case TutorialShowSearchItemBar:
                view.ShowHintPanel("Find all the items from this list to complete the world", new Vector2(0f, h + p + 670f), new Vector2(1010f, 229f), isBottom: true);
                view.ShowBar();
                break;
            case TutorialBoosterBinocularsActivate:
                // No hint is set here. The overlay starts fading in at once, and the hole and hand
                // join it when the panel's slide time is over.
                ShowBoosterCellViewAsync(BoosterKind.Binoculars).Forget();
                break;
            case TutorialZoomOut:
                view.ShowHintPanel("Pinch to zoom and change the Field of View", new Vector2(0f, 558f), new Vector2(1010f, 229f), isBottom: false);
                view.ShowZoomOutObjects();
                break;
            case TutorialBoosterCompassActivate:
                ShowBoosterCellViewAsync(BoosterKind.Compass).Forget();
                break;
            case TutorialMiniLevelEnterActivate stage:
                view.ShowHintPanel("You can enter some buildings to search for items. Tap on highlighted area to enter!", new Vector2(0f, 575f), new Vector2(1053f, 277f), isBottom: false);
                // Full scale for both: a hole of 300 with the hand 250 above its centre.
                CircleOnMap(stage.TargetTransform, 1f, 1f, stage);
                break;
            case TutorialMiniLevelFindFirstSearchItem stage:
                view.ShowHintPanel("Looks like something's\nhidden here. Can you find the rest?", new Vector2(0f, 805f), new Vector2(1117f, 225f), isBottom: false);
                CircleOnMap(stage.TargetSearchItemIndex?.Transform, 0.8f, DefaultDeltaScale, stage);
                break;
            case TutorialSearchItemBarPreviewClick:
                view.ShowHintPanel("Tap on the Item to find out where it's hidden!", new Vector2(0f, 750f), new Vector2(1117f, 225f), isBottom: true);
                ShowScrollElement(2, Token).Forget();
                // This mark outlasts the stage: it is cleared when
                // TutorialSearchItemBarPreviewWaiter is passed, not when this one is.
                _searchItemScrollPanelView.PreviewItemCardView.SetTutorialObject(true);
                break;
            case TutorialShowZoneIndicator stage:
                view.ShowHintPanel("You can check\nyour current Area here", new Vector2(0f, 1200f), new Vector2(1117f, 225f), isBottom: true);
                CircleOnInterface(FirstChild(_currentZoneIndicatorView.Transform), 0.6f, stage);
                break;
            case TutorialDailyQuestsActivate stage:
                view.ShowHintPanel("Daily Quests are now available! Tap to check them out!", new Vector2(0f, 526f), new Vector2(1022f, 240f), isBottom: false);
                CircleOnInterface(DailyQuestsButtonImage(), 0.8f, stage);
                break;
            case TutorialHideBar stage:
                view.ShowHintPanel("Need more Space? Tap the Arrow\r\nto hide or show the Panel and Icons!", new Vector2(0f, h + p + 900f), new Vector2(1155f, 240f), isBottom: true);
                CircleOnInterface(FirstChild(_bottomCorePanelView.HideBarToggleTransform), 0.6f, stage);
                break;
        }

        // Comes after the layout so that the fade reveals elements already in place. If the
        // overlay is fully shown this changes nothing; if it is fading out, the fade is turned
        // back.
        view.TryShowAlphaAnimation(Token).Forget();
    }

    /// <summary>
    /// Stage clean-up runs before the hide because giving a booster back depends on the overlay
    /// still being active, and HideAsync deactivates it when its fade ends.
    /// </summary>
    public void OnTutorialPassedSignalHandler(TutorialPassedSignal signal)
    {
        switch (signal.TutorialStage)
        {
            case TutorialBoosterCompassActivate:
                DisableFreePanelForBoosters(BoosterKind.Compass);
                break;
            case TutorialBoosterBinocularsActivate:
                DisableFreePanelForBoosters(BoosterKind.Binoculars);
                break;
            case TutorialSearchItemBarPreviewWaiter:
                _searchItemScrollPanelView.PreviewItemCardView.SetTutorialObject(false);
                break;
        }

        // Without this flag the overlay stays up, and the next active stage replaces its contents
        // without a new fade.
        if (signal.HideScreen)
        {
            _tutorialScreenView.HideAsync(Token).Forget();
        }
    }

    /// <summary>After the bottom panel has slid in, the booster's cell gets its free badge and the hole.</summary>
    public async Task ShowBoosterCellViewAsync(BoosterKind kind)
    {
        // Bound to the level, so a level left during the slide leaves its scene alone.
        await _scheduler.Delay(_bottomCorePanelView.MovePanelAnimationTime, Token).ContinueWithoutCancellation();
        // A cancelled wait also continues to this point, so the token decides whether the cell may
        // still be touched.
        if (Token.IsCancellationRequested)
        {
            return;
        }

        var cell = BoosterCell(kind);
        cell.SetFree(true);
        _tutorialScreenView.ShowCircleMaskViewAsync(CentreOf(cell.Transform), 0.8f, DefaultDeltaScale);
    }

    /// <summary>
    /// Brings the list into a known state before measuring: HUD toggled on, panel shown without its
    /// slide, list scrolled to the start without animation. Measuring the cell earlier would put
    /// the hole where the cell used to be. A cancelled token or an empty list leaves the stage
    /// without a hole.
    /// </summary>
    public async Task ShowScrollElement(int index, CancellationToken token)
    {
        _signalBus.Fire(new ToggleCoreHudSignal(true));
        _bottomCorePanelView.ShowPanelInstantly();
        await _searchItemScrollPanelView.MoveScrollRect(0f, token, withoutAnimation: true);
        if (token.IsCancellationRequested || _searchItemScrollPanelViewModel.Count == 0)
        {
            return;
        }

        var cell = _searchItemScrollPanelViewModel.GetClosestActiveViewToStart(index);
        _tutorialScreenView.ShowCircleMaskViewAsync(CentreOf(cell.Transform), 0.7f, DefaultDeltaScale);
    }

    /// <summary>Gives back the booster the stage made the player use; a stage passed with the overlay hidden gives nothing.</summary>
    public void DisableFreePanelForBoosters(BoosterKind kind)
    {
        if (!_tutorialScreenView.IsActive)
        {
            return;
        }

        // Looked up before the booster is added, so a missing cell throws with nothing granted.
        var cell = BoosterCell(kind);
        // Uses no level token, so leaving the level does not cancel the gift.
        _boosterModel.IncreaseBoosterAmount(kind, 1, Source, CancellationToken.None, withSound: true).Forget();
        cell.SetFree(false);
    }

    /// <summary>
    /// Flattens the point to Z = 0 before projecting and drops the projected depth, leaving the
    /// window point the overlay expects.
    /// </summary>
    public Vector2 GetScreenPosition(Vector3 worldPosition)
    {
        var screen = _camera.WorldToScreen(worldPosition with { Z = 0f });
        return new Vector2(screen.X, screen.Y);
    }

    private BoosterCellView BoosterCell(BoosterKind kind) =>
        _boosterPanelViewModel.GetBoosterCellView(kind, out var cell) ? cell : throw new InvalidOperationException(MissingBoosterCellMessage);

    /// <summary>
    /// Points at something in the world, whose position must be projected to the window first. A
    /// null target is logged and leaves the hint up without hole or hand, so the stage still shows.
    /// </summary>
    private void CircleOnMap(Transform? target, float circleScale, float deltaScale, ITutorialStage stage)
    {
        if (target is null)
        {
            SelfLogger.LogWarning(Category, $"{stage.GetType().Name} has no target on the map; its hint shows without a hole.");
            return;
        }

        _tutorialScreenView.ShowCircleMaskViewAsync(GetScreenPosition(target.Position), circleScale, deltaScale);
    }

    /// <summary>
    /// Interface elements are already in window coordinates, so the camera is not involved. The
    /// hand's height is fixed at the default, and a null target is handled as in CircleOnMap.
    /// </summary>
    private void CircleOnInterface(Transform? target, float circleScale, ITutorialStage stage)
    {
        if (target is null)
        {
            SelfLogger.LogWarning(Category, $"{stage.GetType().Name} has no element of the interface to point at; its hint shows without a hole.");
            return;
        }

        _tutorialScreenView.ShowCircleMaskViewAsync(CentreOf(target), circleScale, DefaultDeltaScale);
    }

    /// <summary>The image of the HUD's daily-quests button, found by its name in either group of the frame; none while the HUD has no such button.</summary>
    private Transform? DailyQuestsButtonImage()
    {
        // The right group wins if both hold a button of this name.
        var button = _coreHudView.RectRight.Find(DailyQuestsButtonName) ?? _coreHudView.RectLeft.Find(DailyQuestsButtonName);
        // Falls back to the button itself when it has no Image child, so null means that neither
        // group has the button.
        return button is null ? null : button.Find("Image") ?? button;
    }

    /// <summary>
    /// Gives null for a parent without children, which CircleOnInterface accepts.
    /// </summary>
    private static Transform? FirstChild(Transform parent) => parent.Children.Count > 0 ? parent.Children[0] : null;

    /// <summary>An element of the interface is pointed at in its middle, whatever its pivot.</summary>
    private static Vector2 CentreOf(Transform element)
    {
        if (element is RectTransform rect)
        {
            // The middle comes from the rectangle's corner and size: X 100 with width 80 gives
            // 140, whether the pivot is at the left, centre or right.
            var world = rect.WorldRect;
            return new Vector2(world.X + world.Width / 2f, world.Y + world.Height / 2f);
        }

        // A plain transform has no rectangle to halve, so its position serves as the centre.
        var position = element.Position;
        return new Vector2(position.X, position.Y);
    }
}
