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

    [SerializeField]
    private GameObject? _defaultViewObject;

    [SerializeField]
    private GameObject? _simpleViewObject;

    [SerializeField]
    private float _showHideDuration = 0.2f;

    [SerializeField]
    private CanvasGroup? _canvasGroup;

    [SerializeField]
    private Image[] _itemImages = [];

    [SerializeField]
    private Button? _previewItemButton;

    [SerializeField]
    private RectTransform? _rect;

    [SerializeField]
    private Color _activeZoneColor;

    [SerializeField]
    private Color _inactiveZoneColor;

    [SerializeField]
    private RectTransform? _defaultTailRect;

    [SerializeField]
    private RectTransform? _simpleTailRect;

    [SerializeField]
    private ZoneView[] _zoneViews = [];

    [SerializeField]
    private GameObject? _tutorialObject;

    private bool _isActive;
    private ITweenManager? _tweens;

    public bool IsActive => _isActive;

    public RectTransform Rect => Require(_rect, nameof(_rect));

    public bool IsSimple => Require(_simpleViewObject, nameof(_simpleViewObject)).ActiveSelf;

    public Vector2 TailPosition => Require(_defaultTailRect, nameof(_defaultTailRect)).AnchoredPosition;

    public IReadOnlyList<ZoneView> ZoneViews => _zoneViews;

    public Button PreviewItemButton => Require(_previewItemButton, nameof(_previewItemButton));

    public float Alpha => Require(_canvasGroup, nameof(_canvasGroup)).Alpha;

    private ITweenManager Tweens => ViewTweens.Require(_tweens, this);

    public void SetReferences(GameObject defaultViewObject, GameObject simpleViewObject, CanvasGroup canvasGroup, Image[] itemImages, Button previewItemButton, RectTransform defaultTailRect, RectTransform simpleTailRect, ZoneView[] zoneViews, GameObject tutorialObject, float showHideDuration)
    {
        _defaultViewObject = defaultViewObject;
        _simpleViewObject = simpleViewObject;
        _canvasGroup = canvasGroup;
        _itemImages = itemImages;
        _previewItemButton = previewItemButton;
        _rect = this.Rect();
        _defaultTailRect = defaultTailRect;
        _simpleTailRect = simpleTailRect;
        _zoneViews = zoneViews;
        _tutorialObject = tutorialObject;
        _showHideDuration = showHideDuration;
    }

    public void SetZoneColors(Color active, Color inactive)
    {
        _activeZoneColor = active;
        _inactiveZoneColor = inactive;
    }

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public void SetViewType(bool isSimple)
    {
        Require(_defaultViewObject, nameof(_defaultViewObject)).SetActive(!isSimple);
        Require(_simpleViewObject, nameof(_simpleViewObject)).SetActive(isSimple);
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
        Require(_defaultTailRect, nameof(_defaultTailRect)).AnchoredPosition = position;
        Require(_simpleTailRect, nameof(_simpleTailRect)).AnchoredPosition = position;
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
        var group = Require(_canvasGroup, nameof(_canvasGroup));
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
            await Tweens.Fade(Require(_canvasGroup, nameof(_canvasGroup)), 0f, _showHideDuration).ToTask(token);
        }

        _isActive = false;
        GameObject.SetActive(false);
    }

    public void AddPreviewItemButtonListener(Action action) => PreviewItemButton.AddClickListener(action);

    public void RemoveAllListeners() => PreviewItemButton.RemoveAllClickListeners();

    public void SetTutorialObject(bool active) => Require(_tutorialObject, nameof(_tutorialObject)).SetActive(active);

    private T Require<T>(T? reference, string field)
        where T : class =>
        reference ?? throw new InvalidOperationException($"The preview card '{Transform.GetPath()}' has no {field}: its scene must set it.");

    /// <summary>One look's zone display: an indicator per zone of the map in zone order, and the list of held zones.</summary>
    public sealed record ZoneView(Image[] ZoneIndicators, Text ZoneText);
}
