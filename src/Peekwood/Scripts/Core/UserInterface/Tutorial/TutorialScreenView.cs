using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The tutorial's overlay over the whole interface: a darkening with a round hole over what to tap (taps in
/// the hole reach it, taps on the dark are caught), or one with a bar-shaped hole over the search-item bar
/// (every tap passes), the pointing hand above the hole, the hint bubble and the pinch illustration.
/// Positions handed in are world points, window pixels; heights above a hole are canvas units.
/// </summary>
public sealed class TutorialScreenView : Component, ITweenedView
{
    public const float CircleDelta = 250f;
    public const float BarDelta = 450f;

    private TutorialScreenViewParts? _parts;

    private ITweenManager? _tweens;
    private Tween? _fade;
    private Tween? _hiding;

    private TutorialScreenViewParts Parts => ViewParts.Require(_parts, this);

    private CanvasGroup _canvasGroup => Parts.CanvasGroup;
    private RectTransform _rootContainer => Parts.RootContainer;
    private RectTransform _inverseMaskCircleTransform => Parts.InverseMaskCircleTransform;
    private RectTransform _inverseMaskBarRectTransform => Parts.InverseMaskBarRectTransform;
    private GameObject _inverseMaskCircle => Parts.InverseMaskCircle;
    private RectTransform _inverseMaskBar => Parts.InverseMaskBar;
    private RectTransform _pointer => Parts.Pointer;
    private GameObject _zoomOutPanel => Parts.ZoomOutPanel;
    private float _alphaAnimationDuration => Parts.AlphaAnimationDuration;
    private RectTransform _hintRectTransform => Parts.HintRectTransform;
    private Text _hintText => Parts.HintText;

    public CanvasGroup CanvasGroup => _canvasGroup;

    public RectTransform RootContainer => _rootContainer;

    public RectTransform InverseMaskCircleTransform => _inverseMaskCircleTransform;

    public RectTransform InverseMaskBarRectTransform => _inverseMaskBarRectTransform;

    public GameObject InverseMaskCircle => _inverseMaskCircle;

    public RectTransform InverseMaskBar => _inverseMaskBar;

    public RectTransform Pointer => _pointer;

    public GameObject ZoomOutPanel => _zoomOutPanel;

    public RectTransform HintRectTransform => _hintRectTransform;

    public Text HintText => _hintText;

    public float AlphaAnimationDuration => _alphaAnimationDuration;

    public bool IsActive => GameObject.ActiveSelf;

    public void Construct(TutorialScreenViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public void HideElements()
    {
        InverseMaskCircle.SetActive(false);
        InverseMaskBar.GameObject.SetActive(false);
        HintRectTransform.GameObject.SetActive(false);
        ZoomOutPanel.SetActive(false);
        Pointer.GameObject.SetActive(false);
    }

    public void ShowHintPanel(string text, Vector2 anchoredPosition, Vector2 size, bool isBottom)
    {
        HintText.Value = text;
        var bubble = HintRectTransform;
        var anchor = isBottom ? new Vector2(0.5f, 0f) : new Vector2(0.5f);
        bubble.AnchorMin = anchor;
        bubble.AnchorMax = anchor;
        bubble.AnchoredPosition = anchoredPosition;
        bubble.SizeDelta = size;
        bubble.GameObject.SetActive(true);
    }

    /// <summary>The round hole at the point, and the hand above it; taps outside the hole are caught.</summary>
    public void ShowCircleMaskViewAsync(Vector2 position, float circleScale, float deltaScale)
    {
        InverseMaskCircle.SetActive(true);
        CanvasGroup.BlocksRaycasts = true;
        var hole = InverseMaskCircleTransform;
        hole.Position = new Vector3(position, 0f);
        hole.LocalScale = new Vector3(circleScale, circleScale, 1f);
        SetPointerPosition(position, deltaScale * CircleDelta);
    }

    /// <summary>The bar hole over the search-item bar, the hand above it; every tap passes through.</summary>
    public void ShowBar()
    {
        var anchor = InverseMaskBarRectTransform.Position;
        SetPointerPosition(new Vector2(anchor.X, anchor.Y), BarDelta);
        InverseMaskBar.GameObject.SetActive(true);
        CanvasGroup.BlocksRaycasts = false;
    }

    public void ShowZoomOutObjects() => ZoomOutPanel.SetActive(true);

    /// <summary>The bar hole's bottom edge rests on the bottom panel's resting height.</summary>
    public void SetOffset(float offset)
    {
        var bar = InverseMaskBar;
        bar.OffsetMin = bar.OffsetMin with { Y = offset };
    }

    public void SetPointerPosition(Vector2 position, float delta)
    {
        var pointer = Pointer;
        pointer.GameObject.SetActive(true);
        pointer.Position = new Vector3(position, 0f);
        var up = Vector3.Transform(Vector3.UnitY, pointer.LocalRotation);
        pointer.LocalPosition += up * delta;
    }

    /// <summary>
    /// Fades in from nothing when hidden; an overlay already shown stays as it is. One still fading out for the
    /// stage before is taken back, so a stage that starts during that fade is not left hidden.
    /// </summary>
    public Task TryShowAlphaAnimation(CancellationToken token)
    {
        if (IsActive && _hiding is null)
        {
            return Task.CompletedTask;
        }

        if (!IsActive)
        {
            CanvasGroup.Alpha = 0f;
            GameObject.SetActive(true);
        }

        _hiding = null;
        return FadeTo(1f).ToTask(token);
    }

    public async Task HideAsync(CancellationToken token)
    {
        var fade = FadeTo(0f);
        _hiding = fade;
        await fade.ToTask(token);
        if (_hiding != fade)
        {
            return;
        }

        _hiding = null;
        GameObject.SetActive(false);
        HideElements();
    }

    private Tween FadeTo(float alpha)
    {
        _fade?.Kill();
        var fade = ViewTweens.Require(_tweens, this).Fade(CanvasGroup, alpha, _alphaAnimationDuration);
        _fade = fade;
        return fade;
    }
}
