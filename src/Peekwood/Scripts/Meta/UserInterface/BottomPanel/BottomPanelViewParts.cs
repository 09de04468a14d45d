using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands the bottom menu once: its tabs, its roots, the selection marker, its own canvas and the daily-finds tab's two looks with their toast.</summary>
public sealed record BottomPanelViewParts(
    BottomPanelView.BottomMenuStruct[] BottomMenu,
    RectTransform RootContainer,
    RectTransform BottomRootContainer,
    RectTransform SelectedMenuRectTransform,
    Canvas Canvas,
    DailyCoinsIndicatorView DailyCoinsIndicatorView,
    GameObject DisabledDailyFindsObject,
    GameObject EnabledDailyFindsObject,
    ToastPanelView DisabledDailyFindsToastPanelView) : IViewParts;
