/*
 * Keeps a scrollbar value and the camera rig's height in step, in both directions.
 * UpdateScrollbarValue turns the height into a share of the range on finger updates and during
 * tweens, and OnScrollbarValueChanged turns a value back into a height. EnableScrollbar reveals
 * the bar and kills the running sequence; FadeOut starts the delayed fade. Glide and fade share
 * _sequence, so starting one ends the other, and _isScrollbarMoveAnimation stops EnableScrollbar
 * and FadeOut from cutting a glide short.
 */
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Input;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// The map scrollbar mirrors and drives the camera rig's height between its constraint's bounds: it shows
/// while the map moves or the scrollbar is touched, fades 2 s after the finger is lifted, lets the thumb drag
/// the map, and its up and down buttons glide the camera to the next map to play in that direction, or to the
/// end of the map.
/// </summary>
public sealed class ScrollbarController : IDisposable
{
    /// <summary>
    /// Smallest change of the scrollbar value that counts as movement; over a range of 100 units it
    /// equals 0.001 units of height.
    /// </summary>
    public const float ScrollbarThreshold = 0.00001f;
    public const float VisibleSeconds = 2f;
    public const float FadeSeconds = 1f;

    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly Canvas _canvas;
    private readonly IAdsService _adsService;
    private readonly MapSelectionMenuView _mapSelectionMenuView;
    private readonly DragCamera _dragCamera;
    private readonly ScrollbarView _scrollbarView;
    private readonly IPointerInput _fingers;
    private readonly ITweenManager _tweens;
    private readonly CancellationTokenSource _cancellationTokenSource;
    private readonly float _yMin;
    private readonly float _yMax;
    private readonly float _distance;
    /// <summary>
    /// The current glide or fade, or null; ClearScrollbarAnimation kills it before another is
    /// stored.
    /// </summary>
    private Sequence? _sequence;
    private bool _isScrollbarMoveAnimation;
    private bool _isFingerDown;
    /// <summary>
    /// Set when the bar is revealed or a glide completes, and cleared once a fade is scheduled, so
    /// a later tap without movement does not restart the fade.
    /// </summary>
    private bool _scrollbarWasDragged;
    private float _lastScrollbarValue;

    public ScrollbarController(
        IPlayerProgressModel playerProgressModel,
        Canvas canvas,
        IAdsService adsService,
        MapSelectionMenuView mapSelectionMenuView,
        BoundingPlane dragConstraint,
        DragCamera dragCamera,
        ScrollbarView scrollbarView,
        IPointerInput fingers,
        ITweenManager tweens)
    {
        _playerProgressModel = playerProgressModel;
        _canvas = canvas;
        _adsService = adsService;
        _mapSelectionMenuView = mapSelectionMenuView;
        _dragCamera = dragCamera;
        _scrollbarView = scrollbarView;
        _fingers = fingers;
        _tweens = tweens;
        // A negative value marks that no position has been read yet; EnableScrollbar tests for it.
        _lastScrollbarValue = -1f;
        _cancellationTokenSource = new CancellationTokenSource();
        _fingers.FingerUpdate += OnUpdateFingerHandler;
        _fingers.FingerDown += OnFingerDownHandler;
        _fingers.FingerUp += OnFingerUpHandler;
        _playerProgressModel.PlayerProgressData.HasNoAds.Subscribe(_ => ChangeOffset(), _cancellationTokenSource.Token);
        _adsService.BannerChanged += ChangeOffset;
        _scrollbarView.ScrollbarPointerDown.EventScrollbarPointerDown += EnableScrollbar;
        _scrollbarView.Scrollbar.AddValueChangedListener(OnScrollbarValueChanged);
        _scrollbarView.UpButton.AddClickListener(OnUpButtonHandler);
        _scrollbarView.DownButton.AddClickListener(OnDownButtonHandler);
        // The bounds are copied once, so a later change to the constraint does not reach this
        // controller.
        _yMin = dragConstraint.MinY;
        _yMax = dragConstraint.MaxY;
        _distance = _yMax - _yMin;
        SafeArea.SetAnchor(_scrollbarView.RectTransform, _canvas);
    }

    /// <summary>A glide of the up or down button is running.</summary>
    public bool IsScrollbarMoveAnimation => _isScrollbarMoveAnimation;

    private Transform Rig => _dragCamera.Transform;

    public void Dispose()
    {
        _fingers.FingerUpdate -= OnUpdateFingerHandler;
        _fingers.FingerDown -= OnFingerDownHandler;
        _fingers.FingerUp -= OnFingerUpHandler;
        _adsService.BannerChanged -= ChangeOffset;
        _scrollbarView.ScrollbarPointerDown.EventScrollbarPointerDown -= EnableScrollbar;
        _scrollbarView.Scrollbar.RemoveValueChangedListener(OnScrollbarValueChanged);
        _scrollbarView.RemoveListeners();
        // Cancelling ends the HasNoAds subscription, which was bound to this token and has no
        // handler to detach by hand.
        _cancellationTokenSource.CancelAndDispose();
        ClearScrollbarAnimation();
    }

    public void OnFingerDownHandler(PointerEvent finger)
    {
        // Lets a touch take over from a glide: with the flag cleared, the next value change above
        // the threshold can pass through EnableScrollbar, which kills the sequence.
        _isScrollbarMoveAnimation = false;
        _isFingerDown = true;
    }

    public void OnUpdateFingerHandler(PointerEvent finger) => UpdateScrollbarValue();

    public void OnFingerUpHandler(PointerEvent finger) => FadeOut();

    public void OnScrollbarValueChanged(float value)
    {
        var at = Rig.LocalPosition;
        // Inverse of SetScrollbarValue: with _yMin = -10 and _distance = 40, the value 0.25 puts
        // the rig at 0, and (0 + 10) / 40 gives 0.25 again.
        Rig.LocalPosition = at with { Y = _yMin + _distance * value };
        if (_isFingerDown && MathF.Abs(_lastScrollbarValue - _scrollbarView.Scrollbar.Value) > ScrollbarThreshold)
        {
            EnableScrollbar();
        }

        _lastScrollbarValue = value;
    }

    public void OnUpButtonHandler() => SelectMapButton(true);

    public void OnDownButtonHandler() => SelectMapButton(false);

    public void EnableScrollbar()
    {
        // During a glide this must do nothing, because the ClearScrollbarAnimation below would
        // kill the glide from its own update callback.
        if (_isScrollbarMoveAnimation)
        {
            return;
        }

        // The first call only aligns the scrollbar with the rig. Without this, the jump from -1 to
        // the real position would count as movement and reveal the bar.
        if (_lastScrollbarValue < 0f)
        {
            SetScrollbarValue();
            _lastScrollbarValue = _scrollbarView.Scrollbar.Value;
            return;
        }

        ChangeOffset();
        _scrollbarView.CanvasGroup.Interactable = true;
        _scrollbarWasDragged = true;
        ClearScrollbarAnimation();
        _scrollbarView.CanvasGroup.Alpha = 1f;
    }

    public void SetScrollbarValue()
    {
        // An empty range would mean dividing by zero, so the scrollbar keeps its value.
        if (_distance <= 0f)
        {
            return;
        }

        _scrollbarView.Scrollbar.Value = (Rig.LocalPosition.Y - _yMin) / _distance;
    }

    public void UpdateScrollbarValue()
    {
        // The scrollbar must be refreshed before the comparison, which measures how far it has
        // moved since the last stored value.
        SetScrollbarValue();
        if (_isFingerDown && MathF.Abs(_lastScrollbarValue - _scrollbarView.Scrollbar.Value) > ScrollbarThreshold)
        {
            EnableScrollbar();
        }

        _lastScrollbarValue = _scrollbarView.Scrollbar.Value;
    }

    public void ChangeOffset()
    {
        // Without ads there is no banner to clear, so the offset is 0; otherwise the banner height
        // is asked for at the canvas's current scale.
        var height = _playerProgressModel.PlayerProgressData.HasNoAds.Value ? 0f : _adsService.GetBannerHeight(_canvas.RectTransform.LocalScale.X);
        _scrollbarView.BottomOffset(height);
    }

    public void ClearScrollbarAnimation()
    {
        _sequence?.Kill();
        _sequence = null;
    }

    public void SelectMapButton(bool up)
    {
        // Must come before the flag is set, since EnableScrollbar returns early during a glide.
        EnableScrollbar();
        _isScrollbarMoveAnimation = true;
        var target = _mapSelectionMenuView.MapSelectionButtonViews.FirstOrDefault(s => s.CurrentState == MapSelectionButtonState.Enable);
        var rigY = Rig.Position.Y;
        // Rounding to two decimals makes a camera that stands at the button count as equal: 30.004
        // and 30.001 both become 30.00. Without a target both sides are 0, so the comparisons
        // below choose an end of the range.
        var cam = target is null ? 0m : Math.Round((decimal)rigY, 2);
        var button = target is null ? 0m : Math.Round((decimal)target.Transform.Position.Y, 2);
        var slotY = target?.Transform.Position.Y ?? 0f;
        // With bounds 0 to 100, the camera at 30 and the button at 60, up goes to 60 and down to
        // 0. At equal heights, up goes to 100 and down to 0.
        var destination = up
            ? cam >= button ? _yMax : slotY
            : cam <= button ? _yMin : slotY;
        // The time grows with the distance: 30 units in a range of 100 take 30 / 200 = 0.15, and
        // the full range takes 0.5.
        var duration = _distance <= 0f ? 0f : MathF.Abs(rigY - destination) / (2f * _distance);
        ClearScrollbarAnimation();
        var position = Rig.Position;
        _sequence = _tweens.Sequence()
            .Append(_tweens.LocalMove(Rig, new Vector3(position.X, destination, position.Z), duration).SetEase(Ease.Linear))
            .OnUpdate(UpdateScrollbarValue)
            .OnComplete(() =>
            {
                // The flag must be cleared and the drag mark set before FadeOut, which otherwise
                // returns without scheduling the fade.
                _isScrollbarMoveAnimation = false;
                _scrollbarWasDragged = true;
                FadeOut();
            });
    }

    private void FadeOut()
    {
        _isFingerDown = false;
        if (!_scrollbarWasDragged || _isScrollbarMoveAnimation)
        {
            return;
        }

        ClearScrollbarAnimation();
        // The value keeps following the rig during the wait, as the camera may still move. The bar
        // stops being interactable only after the fade, 3 seconds in total from here.
        _sequence = _tweens.Sequence()
            .Append(_tweens.Sequence().AppendInterval(VisibleSeconds).OnUpdate(UpdateScrollbarValue))
            .Append(_tweens.Fade(_scrollbarView.CanvasGroup, 0f, FadeSeconds))
            .OnComplete(() => _scrollbarView.CanvasGroup.Interactable = false);
        _scrollbarWasDragged = false;
    }
}
