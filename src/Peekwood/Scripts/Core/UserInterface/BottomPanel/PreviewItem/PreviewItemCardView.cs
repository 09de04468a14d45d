using System.Numerics;
using System.Text;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The card that shows above a tapped cell of the search-item bar: the group's icon and, in its full look,
/// which zones still hold items of the group. Scales in, stays, fades out.
/// </summary>
public sealed class PreviewItemCardView : Component, ITweenedView
{
    public static readonly Vector2 CentredTail = new(0f, -14.2f);
    public static readonly Vector2 ShiftedTail = new(-66f, -14.2f);

    /// <summary>How long the card stays before it fades, unless a touch cuts it short.</summary>
    public const float ShowTime = 3f;

    private PreviewItemCardViewParts? _parts;

    private bool _isActive;
    private ITweenManager? _tweens;

    private PreviewItemCardViewParts Parts => ViewParts.Require(_parts, this);

    private GameObject _defaultViewObject => Parts.DefaultViewObject;
    private GameObject _simpleViewObject => Parts.SimpleViewObject;
    private float _showHideDuration => Parts.ShowHideDuration;
    private CanvasGroup _canvasGroup => Parts.CanvasGroup;
    private Image[] _itemImages => Parts.ItemImages;
    private Button _previewItemButton => Parts.PreviewItemButton;

    private RectTransform _rect => this.Rect();
    private Color _activeZoneColor => Parts.ActiveZoneColor;
    private Color _inactiveZoneColor => Parts.InactiveZoneColor;
    private RectTransform _defaultTailRect => Parts.DefaultTailRect;
    private RectTransform _simpleTailRect => Parts.SimpleTailRect;
    private ZoneView[] _zoneViews => Parts.ZoneViews;
    private GameObject _tutorialObject => Parts.TutorialObject;

    public bool IsActive => _isActive;

    public RectTransform Rect => _rect;

    public bool IsSimple => _simpleViewObject.ActiveSelf;

    public Vector2 TailPosition => _defaultTailRect.AnchoredPosition;

    public IReadOnlyList<ZoneView> ZoneViews => _zoneViews;

    public Button PreviewItemButton => _previewItemButton;

    public float Alpha => _canvasGroup.Alpha;

    private ITweenManager Tweens => ViewTweens.Require(_tweens, this);

    public void Construct(PreviewItemCardViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public void SetViewType(bool isSimple)
    {
        _defaultViewObject.SetActive(!isSimple);
        _simpleViewObject.SetActive(isSimple);
    }

    public void SetSprite(Sprite? icon)
    {
        foreach (var image in _itemImages)
        {
            image.Sprite = icon;
        }
    }

    public void SetTailPosition(bool isCenter)
    {
        var position = isCenter ? CentredTail : ShiftedTail;
        _defaultTailRect.AnchoredPosition = position;
        _simpleTailRect.AnchoredPosition = position;
    }

    /// <summary>Colours each zone's indicator by whether it holds items of the group, and lists those zones from 1: "1,3,4".</summary>
    public void SetActiveZones(IReadOnlyCollection<int> zoneIndexes)
    {
        if (_zoneViews.Length == 0)
        {
            return;
        }

        var count = _zoneViews[0].ZoneIndicators.Length;
        var text = new StringBuilder();
        for (var i = 0; i < count; i++)
        {
            var held = zoneIndexes.Contains(i);
            foreach (var zoneView in _zoneViews)
            {
                zoneView.ZoneIndicators[i].Color = held ? _activeZoneColor : _inactiveZoneColor;
            }

            if (held)
            {
                if (text.Length > 0)
                {
                    text.Append(',');
                }

                text.Append(i + 1);
            }
        }

        foreach (var zoneView in _zoneViews)
        {
            zoneView.ZoneText.Value = text.ToString();
        }
    }

    public async Task ShowPreviewItem(CancellationToken token)
    {
        var group = _canvasGroup;
        GameObject.SetActive(true);
        _isActive = true;
        group.Alpha = 1f;
        Transform.LocalScale = Vector3.Zero;
        await Tweens.Scale(Transform, 1f, _showHideDuration).ToTask(token, TweenCancelBehavior.KillAndThrow);
        PreviewItemButton.Interactable = true;
    }

    /// <summary>A cancelled token hides the card at once, without the wait and without the fade.</summary>
    public async Task HidePreviewItem(CancellationToken token, bool withoutDelay)
    {
        if (!withoutDelay && !token.IsCancellationRequested)
        {
            try
            {
                await Tweens.Sequence().AppendInterval(ShowTime).ToTask(token, TweenCancelBehavior.KillAndThrow);
            }
            catch (OperationCanceledException)
            {
                // A touch ends the stay; the card goes at once.
            }
        }

        PreviewItemButton.Interactable = false;
        if (!token.IsCancellationRequested)
        {
            await Tweens.Fade(_canvasGroup, 0f, _showHideDuration).ToTask(token);
        }

        _isActive = false;
        GameObject.SetActive(false);
    }

    public void AddPreviewItemButtonListener(Action action) => PreviewItemButton.AddClickListener(action);

    public void RemoveAllListeners() => PreviewItemButton.RemoveAllClickListeners();

    public void SetTutorialObject(bool active) => _tutorialObject.SetActive(active);


    /// <summary>One look's zone display: an indicator per zone of the map in zone order, and the list of held zones.</summary>
    public sealed record ZoneView(Image[] ZoneIndicators, Text ZoneText);
}
