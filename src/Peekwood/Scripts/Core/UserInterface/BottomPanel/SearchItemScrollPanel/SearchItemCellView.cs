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

    private SearchItemCellViewParts? _parts;

    private string _groupId = "";
    private Tween? _punchAnimation;
    private Tween? _moveAnimation;

    private SearchItemCellViewParts Parts => ViewParts.Require(_parts, this);

    private Image _iconImage => Parts.IconImage;
    private Button _itemButton => Parts.ItemButton;
    private Text _text => Parts.Text;
    private Image _backgroundImage => Parts.BackgroundImage;
    private Image _strokeImage => Parts.StrokeImage;
    private GameObject _completeIconObject => Parts.CompleteIconObject;
    private GameObject _counterPanelObject => Parts.CounterPanelObject;
    private GameObject _inactiveOverlayObject => Parts.InactiveOverlayObject;
    private float _punchAnimationTime => Parts.PunchAnimationTime;
    private Button _getLastSearchItemButton => Parts.GetLastSearchItemButton;
    private ColorPair _defaultColorPair => Parts.DefaultColorPair;
    private ColorPair _selectedColorPair => Parts.SelectedColorPair;
    private ColorPair _completedColorPair => Parts.CompletedColorPair;
    private ColorPair _inactiveColorPair => Parts.InactiveColorPair;
    private RectTransform _body => Parts.Body;
    private ITweenManager? _tweens => Parts.Tweens;

    /// <summary>Raised when a punch has run to its end; not when it was cut short.</summary>
    public event Action<SearchItemCellView>? OnPunchAnimationComplete;

    public bool Active { get; private set; }

    public bool Completed { get; private set; }

    public string GroupId => _groupId;

    public Transform IconTransform => _iconImage.Transform;

    public Image IconImage => _iconImage;

    public Button ItemButton => _itemButton;

    public Button GetLastSearchItemButton => _getLastSearchItemButton;

    public string Text => _text.Value;

    public Color BackgroundColor => _backgroundImage.Color;

    public bool CompleteIconShown => _completeIconObject.ActiveSelf;

    public bool CounterShown => _counterPanelObject.ActiveSelf;

    public bool InactiveOverlayShown => _inactiveOverlayObject.ActiveSelf;

    /// <summary>How far the body stands from the cell's place while a slide runs; 0 at rest.</summary>
    public float SlideOffset => Body.LocalPosition.X;

    private RectTransform Body => _body;

    private ITweenManager Tweens => ViewTweens.Require(_tweens, this);

    public void Construct(SearchItemCellViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _parts = Parts with { Tweens = tweens };

    public void SetDefault() => SetState(_defaultColorPair, buttonEnabled: true, complete: false, counter: true, inactive: false, active: true, completed: false);

    public void SetSelect() => SetState(_selectedColorPair, buttonEnabled: true, complete: false, counter: true, inactive: false, active: true, completed: false);

    public void SetComplete() => SetState(_completedColorPair, buttonEnabled: false, complete: true, counter: false, inactive: false, active: false, completed: true);

    public void SetInactive() => SetState(_inactiveColorPair, buttonEnabled: true, complete: false, counter: false, inactive: true, active: false, completed: false);

    public void SetColor(ColorPair colorPair)
    {
        _backgroundImage.Color = colorPair.Background;
        _strokeImage.Color = colorPair.Stroke;
    }

    public void SetStateObjects(bool completeObject, bool counterObject, bool inactiveObject)
    {
        _completeIconObject.SetActive(completeObject);
        _counterPanelObject.SetActive(counterObject);
        _inactiveOverlayObject.SetActive(inactiveObject);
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

    public void SetText(string text) => _text.Value = text;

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


    /// <summary>The two colours of a state.</summary>
    public readonly record struct ColorPair(Color Background, Color Stroke);
}
