using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// The meta scene's tab bar: five tabs, a marker that glides under the selected one, the shop tab's
/// free-coins dot and the daily-finds tab's locked look. It stands above the advertising banner.
/// </summary>
public sealed class BottomPanelView : Component, ITweenedView
{
    public const float ShowAndHideAnimationDuration = 0.5f;

    private BottomPanelViewParts? _parts;
    private ITweenManager? _tweens;
    private bool _inited;
    private float _markerWidth;

    /// <summary>One tab: its button, what shows while it is selected and while it is not, and its rect.</summary>
    public readonly record struct BottomMenuStruct(MenuName MenuName, Button Button, GameObject Active, GameObject Inactive, RectTransform RectTransform);

    private BottomPanelViewParts Parts => ViewParts.Require(_parts, this);

    public RectTransform RootContainer => Parts.RootContainer;

    /// <summary>The banner's height in the canvas, 0 without ads.</summary>
    public float DefaultHeight { get; set; }

    public DailyCoinsIndicatorView DailyCoinsIndicatorView => Parts.DailyCoinsIndicatorView;

    public MenuName CurrentMenuName { get; private set; } = MenuName.Shop;

    public ToastPanelView DisabledDailyFindsToastPanelView => Parts.DisabledDailyFindsToastPanelView;

    public RectTransform SelectedMenuRectTransform => Parts.SelectedMenuRectTransform;

    public Canvas Canvas => Parts.Canvas;

    public IReadOnlyList<BottomMenuStruct> BottomMenu => Parts.BottomMenu;

    public void Construct(BottomPanelViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public void AddButtonShopListener(Action handler) => GetBottomMenu(MenuName.Shop).Button.AddClickListener(handler);

    public void AddButtonHomeListener(Action handler) => GetBottomMenu(MenuName.Home).Button.AddClickListener(handler);

    public void AddButtonChallengesListener(Action handler) => GetBottomMenu(MenuName.Challenge).Button.AddClickListener(handler);

    public void AddButtonPuzzlesListener(Action handler) => GetBottomMenu(MenuName.Puzzle).Button.AddClickListener(handler);

    public void AddButtonDailyFindsListener(Action handler) => GetBottomMenu(MenuName.DailyFinds).Button.AddClickListener(handler);

    public void SetActiveDailyFinds(bool isActive)
    {
        Parts.EnabledDailyFindsObject.SetActive(isActive);
        Parts.DisabledDailyFindsObject.SetActive(!isActive);
    }

    /// <summary>The first tab of that name.</summary>
    public BottomMenuStruct GetBottomMenu(MenuName menuName)
    {
        foreach (var tab in Parts.BottomMenu)
        {
            if (tab.MenuName == menuName)
            {
                return tab;
            }
        }

        throw new KeyNotFoundException($"The bottom menu has no {menuName} tab.");
    }

    /// <summary>Every tab shows its unselected look.</summary>
    public void Reset()
    {
        foreach (var tab in Parts.BottomMenu)
        {
            tab.Active.SetActive(false);
            tab.Inactive.SetActive(true);
        }
    }

    /// <summary>The marker takes a tab's width.</summary>
    public void Init()
    {
        _markerWidth = Parts.RootContainer.Width / Math.Max(1, Parts.BottomMenu.Length);
        var marker = Parts.SelectedMenuRectTransform;
        marker.SizeDelta = marker.SizeDelta with { X = _markerWidth };
        _inited = true;
    }

    public async Task SelectBottomPanelMenu(MenuName menuName, bool animate, CancellationToken token)
    {
        if (!_inited)
        {
            Init();
        }

        CurrentMenuName = menuName;
        var x = _markerWidth * (int)menuName;
        await ViewTweens.Require(_tweens, this).AnchoredMoveX(Parts.SelectedMenuRectTransform, x, animate ? ShowAndHideAnimationDuration : 0f).ToTask(token);
    }

    /// <summary>Lifts the bar by <see cref="DefaultHeight"/>, above the banner.</summary>
    public void ApplyDefaultHeight()
    {
        var rect = Parts.BottomRootContainer;
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = DefaultHeight };
    }

    /// <summary>Draws the bar over the shop while the shop is the selected tab.</summary>
    public void OverrideSortingOrder(bool isOverride) => Parts.Canvas.OverrideSorting = isOverride;

    /// <summary>Removes every listener of every tab.</summary>
    public void Clear()
    {
        foreach (var tab in Parts.BottomMenu)
        {
            tab.Button.RemoveAllClickListeners();
        }
    }
}
