using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// One cell of the search-item bar: a group's icon, the count still to find and the look of its state
/// (default, selected, completed, inactive). Pooled; it keeps its last look while it waits in the pool.
/// </summary>
/// <remarks>
/// The bar's layout places the cell itself every frame, so a slide moves the cell's body instead: it travels
/// by the distance the cell's local x would, and snaps back once the bar has given the cell its new place.
/// </remarks>
public sealed class SearchItemCellView : Component, ITweenedView
{
    public const float PunchAnimationPower = 0.2f;

    [SerializeField]
    private Image? _iconImage;

    [SerializeField]
    private Button? _itemButton;

    [SerializeField]
    private Text? _text;

    [SerializeField]
    private Image? _backgroundImage;

    [SerializeField]
    private Image? _strokeImage;

    [SerializeField]
    private GameObject? _completeIconObject;

    [SerializeField]
    private GameObject? _counterPanelObject;

    [SerializeField]
    private GameObject? _inactiveOverlayObject;

    [SerializeField]
    private float _punchAnimationTime = 0.35f;

    [SerializeField]
    private Button? _getLastSearchItemButton;

    [SerializeField]
    private ColorPair _defaultColorPair;

    [SerializeField]
    private ColorPair _selectedColorPair;

    [SerializeField]
    private ColorPair _completedColorPair;

    [SerializeField]
    private ColorPair _inactiveColorPair;

    [SerializeField]
    private RectTransform? _body;

    private string _groupId = "";
    private Tween? _punchAnimation;
    private Tween? _moveAnimation;
    // Kept through Instantiate, so the pool's copies animate on the run's manager like the template.
    [SerializeField]
    private ITweenManager? _tweens;

    /// <summary>Raised when a punch has run to its end; not when it was cut short.</summary>
    public event Action<SearchItemCellView>? OnPunchAnimationComplete;

    public bool Active { get; private set; }

    public bool Completed { get; private set; }

    public string GroupId => _groupId;

    public Transform IconTransform => Require(_iconImage, nameof(_iconImage)).Transform;

    public Image IconImage => Require(_iconImage, nameof(_iconImage));

    public Button ItemButton => Require(_itemButton, nameof(_itemButton));

    public Button GetLastSearchItemButton => Require(_getLastSearchItemButton, nameof(_getLastSearchItemButton));

    public string Text => Require(_text, nameof(_text)).Value;

    public Color BackgroundColor => Require(_backgroundImage, nameof(_backgroundImage)).Color;

    public bool CompleteIconShown => Require(_completeIconObject, nameof(_completeIconObject)).ActiveSelf;

    public bool CounterShown => Require(_counterPanelObject, nameof(_counterPanelObject)).ActiveSelf;

    public bool InactiveOverlayShown => Require(_inactiveOverlayObject, nameof(_inactiveOverlayObject)).ActiveSelf;

    /// <summary>How far the body stands from the cell's place while a slide runs; 0 at rest.</summary>
    public float SlideOffset => Body.LocalPosition.X;

    private RectTransform Body => Require(_body, nameof(_body));

    private ITweenManager Tweens => ViewTweens.Require(_tweens, this);

    public void SetReferences(Image iconImage, Button itemButton, Text text, Image backgroundImage, Image strokeImage, GameObject completeIconObject, GameObject counterPanelObject, GameObject inactiveOverlayObject, Button getLastSearchItemButton, RectTransform body, float punchAnimationTime)
    {
        _iconImage = iconImage;
        _itemButton = itemButton;
        _text = text;
        _backgroundImage = backgroundImage;
        _strokeImage = strokeImage;
        _completeIconObject = completeIconObject;
        _counterPanelObject = counterPanelObject;
        _inactiveOverlayObject = inactiveOverlayObject;
        _getLastSearchItemButton = getLastSearchItemButton;
        _body = body;
        _punchAnimationTime = punchAnimationTime;
    }

    public void SetColors(ColorPair defaultPair, ColorPair selectedPair, ColorPair completedPair, ColorPair inactivePair)
    {
        _defaultColorPair = defaultPair;
        _selectedColorPair = selectedPair;
        _completedColorPair = completedPair;
        _inactiveColorPair = inactivePair;
    }

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public void SetDefault() => SetState(_defaultColorPair, buttonEnabled: true, complete: false, counter: true, inactive: false, active: true, completed: false);

    public void SetSelect() => SetState(_selectedColorPair, buttonEnabled: true, complete: false, counter: true, inactive: false, active: true, completed: false);

    public void SetComplete() => SetState(_completedColorPair, buttonEnabled: false, complete: true, counter: false, inactive: false, active: false, completed: true);

    public void SetInactive() => SetState(_inactiveColorPair, buttonEnabled: true, complete: false, counter: false, inactive: true, active: false, completed: false);

    public void SetColor(ColorPair colorPair)
    {
        Require(_backgroundImage, nameof(_backgroundImage)).Color = colorPair.Background;
        Require(_strokeImage, nameof(_strokeImage)).Color = colorPair.Stroke;
    }

    public void SetStateObjects(bool completeObject, bool counterObject, bool inactiveObject)
    {
        Require(_completeIconObject, nameof(_completeIconObject)).SetActive(completeObject);
        Require(_counterPanelObject, nameof(_counterPanelObject)).SetActive(counterObject);
        Require(_inactiveOverlayObject, nameof(_inactiveOverlayObject)).SetActive(inactiveObject);
    }

    public void SetSprite(Sprite? icon)
    {
        var image = IconImage;
        image.Sprite = icon;
        if (icon is not null)
        {
            // The icon keeps its proportions inside the square it was laid out in.
            var box = MathF.Max(image.RectTransform.Width, image.RectTransform.Height);
            var aspect = icon.Rect.Width / (float)icon.Rect.Height;
            image.RectTransform.SizeDelta = aspect >= 1f ? new Vector2(box, box / aspect) : new Vector2(box * aspect, box);
        }
    }

    public void SetText(string text) => Require(_text, nameof(_text)).Value = text;

    public void SetGroupId(string groupId) => _groupId = groupId;

    /// <summary>The action gets the group the cell shows at the moment of the click, not when it was added.</summary>
    public void AddSearchItemButtonListener(Action<string> action) => ItemButton.AddClickListener(() => action(_groupId));

    public void AddGetLastSearchItemButtonListener(Action<string> action) => GetLastSearchItemButton.AddClickListener(() => action(_groupId));

    public void RemoveAllListeners()
    {
        ItemButton.RemoveAllClickListeners();
        GetLastSearchItemButton.RemoveAllClickListeners();
    }

    public void SetLastSearchItemButtonActive(bool active) => GetLastSearchItemButton.GameObject.SetActive(active);

    public async Task PunchAnimationAsync(CancellationToken token)
    {
        _punchAnimation?.Kill();
        var tweens = Tweens;
        Transform.LocalScale = Vector3.One;
        var punch = tweens.PunchScale(Transform, new Vector3(PunchAnimationPower), _punchAnimationTime, vibrato: 10, elasticity: 1f);
        _punchAnimation = punch;
        await punch.ToTask(token, TweenCancelBehavior.KillAndThrow);
        if (punch.IsComplete)
        {
            OnPunchAnimationComplete?.Invoke(this);
        }
    }

    /// <summary>Slides the cell towards local x <paramref name="endPosition"/> of the bar's content.</summary>
    public async Task MoveAsync(float endPosition, CancellationToken token)
    {
        _moveAnimation?.Kill();
        var body = Body;
        var offset = endPosition - Transform.LocalPosition.X;
        var move = Tweens.LocalMoveX(body, offset, _punchAnimationTime);
        _moveAnimation = move;
        await move.ToTask(token, TweenCancelBehavior.KillAndThrow);
    }

    /// <summary>Puts the body back on the cell's own place, once the bar's layout has moved the cell itself.</summary>
    public void ResetSlide()
    {
        _moveAnimation?.Kill();
        var body = Body;
        body.LocalPosition = new Vector3(0f, body.LocalPosition.Y, body.LocalPosition.Z);
    }

    protected override void OnDestroy()
    {
        _punchAnimation?.Kill();
        _moveAnimation?.Kill();
    }

    private void SetState(ColorPair colors, bool buttonEnabled, bool complete, bool counter, bool inactive, bool active, bool completed)
    {
        SetColor(colors);
        ItemButton.Interactable = buttonEnabled;
        SetStateObjects(complete, counter, inactive);
        Active = active;
        Completed = completed;
    }

    private T Require<T>(T? reference, string field)
        where T : class =>
        reference ?? throw new InvalidOperationException($"The search-item cell '{Transform.GetPath()}' has no {field}: its scene must set it.");

    /// <summary>The two colours of a state.</summary>
    public readonly record struct ColorPair(Color Background, Color Stroke);
}
