/*
 * Moves and fades the bottom panel and switches its contents. A caller sets DefaultHeight, then
 * ShowAsync or HideAsync computes three positions from it and the current height and passes them
 * to MovePanelAsync. _showAnimation holds the running slide, which a new slide and
 * ApplyDefaultHeight kill first. IsVisible is the state a slide aims for, so it is set before the
 * slide is built. Construct and SetTweens must have run before a slide starts.
 */
using System.Numerics;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The strip along the bottom that carries the search-item bar, the per-mode sub-panels and the show/hide
/// tab. Its anchored y is its place: shown at the default height D, slid down to D − H + 100 (the tab and a
/// strip stay on screen), gone at −H. Every slide first dips to D − H, then rises to its end.
/// </summary>
public sealed class BottomCorePanelView : Component, IBottomCorePanelView, ITweenedView
{
    public const float HiddenPadding = 100f;
    public const float MapHeight = 330f;
    public const float MiniLevelHeight = 280f;

    private BottomCorePanelViewParts? _parts;

    private float _defaultHeight;
    private Sequence? _showAnimation;
    private ITweenManager? _tweens;

    private BottomCorePanelViewParts Parts => ViewParts.Require(_parts, this);

    private CanvasGroup _rootCanvasGroup => Parts.RootCanvasGroup;
    private CanvasGroup _canvasGroup => Parts.CanvasGroup;
    private RectTransform _rect => Parts.Rect;
    private RectTransform _rootContainer => Parts.RootContainer;
    private float _movePanelAnimationTime => Parts.MovePanelAnimationTime;
    private Toggle _showPanelToggle => Parts.ShowPanelToggle;
    private CanvasGroup _canvasGroupPanelToggle => Parts.CanvasGroupPanelToggle;
    private ModePanels[] _modePanels => Parts.ModePanels;
    private Text _bonusModePanelTitleText => Parts.BonusModePanelTitleText;
    private Image _bonusModePanelBackground => Parts.BonusModePanelBackground;
    private BonusModePanelStyles[] _bonusModesStyles => Parts.BonusModesStyles;

    public event Action? OnDefaultHeightChange;

    public bool IsVisible { get; set; }

    public float MovePanelAnimationTime => _movePanelAnimationTime;

    public float DefaultHeight
    {
        get => _defaultHeight;
        set
        {
            // Storing the height does not move the panel; ApplyDefaultHeight does. The event is
            // raised on every set, even with an unchanged value.
            _defaultHeight = value;
            OnDefaultHeightChange?.Invoke();
        }
    }

    public Transform HideBarToggleTransform => Toggle.Transform;

    public RectTransform RootContainer => _rootContainer;

    public RectTransform Rect => _rect;

    public Toggle Toggle => _showPanelToggle;

    public CanvasGroup ContentGroup => _canvasGroup;

    public CanvasGroup RootGroup => _rootCanvasGroup;

    public CanvasGroup ToggleGroup => _canvasGroupPanelToggle;

    public IReadOnlyList<ModePanels> ModePanelList => _modePanels;

    public Text BonusTitle => _bonusModePanelTitleText;

    public Image BonusBackground => _bonusModePanelBackground;

    private ITweenManager Tweens => ViewTweens.Require(_tweens, this);

    private float Y
    {
        get => Rect.AnchoredPosition.Y;
        set => Rect.AnchoredPosition = Rect.AnchoredPosition with { Y = value };
    }

    public void Construct(BottomCorePanelViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public void AddToggleShowClickListener(Action<bool> action) => Toggle.AddValueChangedListener(action);

    /// <summary>
    /// Drops every value listener on the tab, whoever added it.
    /// </summary>
    public void Clear() => Toggle.RemoveAllValueChangedListeners();

    public void SetModePanel(GameMode mode)
    {
        foreach (var panel in _modePanels)
        {
            // Panels of other modes are switched off, so a mode with no entry leaves them all off.
            panel.Panel.SetActive(panel.Mode == mode);
        }
    }

    /// <summary>A mini-level has no tab and a shorter panel.</summary>
    public void SetMiniLevelView(bool isMiniLevel)
    {
        Toggle.GameObject.SetActive(!isMiniLevel);
        // Slides read Rect.Height when they start, so this shifts later ones: with D at 90 the
        // lowered place is 90 − 280 + 100 = −90 instead of −140.
        Rect.SetHeight(isMiniLevel ? MiniLevelHeight : MapHeight);
    }

    public void SetPuzzleView() => Toggle.GameObject.SetActive(false);

    public void SetBonusModePanelTitle(string title) => BonusTitle.Value = title;

    /// <summary>A kind of bonus level without a style gets the all-zero colour, transparent.</summary>
    public void SetBonusModePanelStyle(BonusMode bonusMode)
    {
        var style = _bonusModesStyles.FirstOrDefault(s => s.BonusMode == bonusMode);
        BonusTitle.Color = style.TextColor;
        BonusBackground.Color = style.PanelColor;
    }

    public Task ShowAsync(CancellationToken token)
    {
        IsVisible = true;
        var d = _defaultHeight;
        var h = Rect.Height;
        // With D = 90 and H = 330 the panel goes from −140 down to −240 and then up to 90.
        return MovePanelAsync(d - h + HiddenPadding, d - h, d, token);
    }

    public Task HideAsync(CancellationToken token)
    {
        IsVisible = false;
        var d = _defaultHeight;
        var h = Rect.Height;
        // With the same D and H the panel goes from 90 down to −240, then up to −140, where the
        // tab still shows.
        return MovePanelAsync(d, d - h, d - h + HiddenPadding, token);
    }

    /// <summary>
    /// IsVisible must already hold the new state, as the fade takes its target from it here. The
    /// dip and the fade share the first half of the time and the rise has the second: 0.25 seconds
    /// each at the default 0.5.
    /// </summary>
    public Task MovePanelAsync(float startPositionY, float middlePositionY, float endPositionY, CancellationToken token)
    {
        _showAnimation?.Kill();
        var tweens = Tweens;
        var sequence = tweens.Sequence();
        _showAnimation = sequence;
        var rect = Rect;
        var content = ContentGroup;
        Y = startPositionY;
        var half = _movePanelAnimationTime * 0.5f;
        _ = sequence
            .Append(tweens.AnchoredMoveY(rect, middlePositionY, half).SetEase(Ease.OutBack))
            .Join(tweens.Fade(content, IsVisible ? 1f : 0f, half))
            .Append(tweens.AnchoredMoveY(rect, endPositionY, half).SetEase(Ease.OutBack))
            .OnKill(() =>
            {
                // By the time this runs the field may hold a newer slide, which must not be
                // cleared.
                if (_showAnimation == sequence)
                {
                    _showAnimation = null;
                }

                // Setting the end by hand also finishes a slide that was cut short. IsVisible is
                // read now, not when the slide began, so the content matches the latest state.
                Y = endPositionY;
                content.Alpha = IsVisible ? 1f : 0f;
                content.Interactable = IsVisible;
            });
        return sequence.ToTask(token);
    }

    /// <summary>
    /// Meant for the level's end: RootGroup fades with zero duration while the panel slides, and
    /// nothing in this class raises its alpha again. The kill callback sets no end position, unlike
    /// the one in MovePanelAsync.
    /// </summary>
    public Task HideCompletely(CancellationToken token)
    {
        IsVisible = false;
        _showAnimation?.Kill();
        var tweens = Tweens;
        var sequence = tweens.Sequence();
        _showAnimation = sequence;
        var root = RootGroup;
        _ = sequence
            .Append(tweens.AnchoredMoveY(Rect, -Rect.Height, _movePanelAnimationTime).SetEase(Ease.OutBack))
            .Join(tweens.Fade(root, 0f, 0f))
            .OnKill(() =>
            {
                if (_showAnimation == sequence)
                {
                    _showAnimation = null;
                }
            });
        return sequence.ToTask(token);
    }

    public Task ShowToggleAsync(CancellationToken token) => FadeToggle(true, token);

    public Task HideToggleAsync(CancellationToken token) => FadeToggle(false, token);

    public void ShowPanelInstantly()
    {
        IsVisible = true;
        // The tab's listeners do not run for this change, so the caller has to report it itself.
        Toggle.SetIsOnWithoutNotify(true);
        Y = _defaultHeight;
        ContentGroup.Alpha = 1f;
        ContentGroup.Interactable = true;
    }

    public void ApplyDefaultHeight()
    {
        // A banner that loads while the panel slides in would otherwise be undone by the slide's end, which
        // lands on the height the slide started for, and the panel would lie over the banner for good.
        _showAnimation?.Kill();
        // Written after the kill, because a killed slide's callback puts the panel at its old end
        // position.
        Y = IsVisible ? _defaultHeight : _defaultHeight - Rect.Height + HiddenPadding;
    }

    private Task FadeToggle(bool show, CancellationToken token)
    {
        var group = ToggleGroup;
        // Taps are switched at once and only the alpha takes time. The fade is not kept in
        // _showAnimation, so a new slide does not kill it.
        group.Interactable = show;
        group.BlocksRaycasts = show;
        return Tweens.Fade(group, show ? 1f : 0f, _movePanelAnimationTime).ToTask(token);
    }


    /// <summary>A sub-panel shown only in levels of one mode.</summary>
    public readonly record struct ModePanels(GameMode Mode, GameObject Panel);

    /// <summary>The title and background colours of one kind of bonus level.</summary>
    public readonly record struct BonusModePanelStyles(BonusMode BonusMode, Color TextColor, Color PanelColor);
}
