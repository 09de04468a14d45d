using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// The pieces the meta screens share on the 1080x1920 canvas: a tab screen's paper with its coin counter and
/// settings button where the heads-up display has them, round icon buttons, progress bars and popup frames.
/// </summary>
public sealed class MetaViewKit
{
    public const float HeaderTop = 110f;
    public const float RoundButtonSize = 150f;

    /// <summary>The bottom menu's height: a tab screen's content stays above it.</summary>
    public const float BottomMenuHeight = 250f;

    public MetaViewKit(UiSkin skin, ITweenManager tweens)
    {
        Tweens = tweens;
        Widgets = new WidgetsBuilder(skin, tweens);
    }

    public ITweenManager Tweens { get; }

    public WidgetsBuilder Widgets { get; }

    public UiFactory Factory => Widgets.Factory;

    public UiSkin Skin => Widgets.Skin;

    /// <summary>A tab screen: paper over the whole canvas, its root container and the header's coin counter and settings button.</summary>
    public (RectTransform Screen, RectTransform Root, CoinsPanelView Coins, Button Settings) TabScreen(string name, Transform parent, string title)
    {
        var screen = UiFactory.Stretch(name, parent);
        UiFactory.Image(UiFactory.Stretch("Paper", screen), null, UiPalette.CreamDeep, raycastTarget: true);
        var root = UiFactory.Stretch("RootContainer", screen);
        var settings = RoundButton("SettingsButton", root, Skin.Icons.Get("gear"), UiPalette.InkSoft, UiPalette.Ink, new Vector2(110f, -HeaderTop), new Vector2(0f, 1f));
        var coins = Widgets.CoinsPanel(root, new Vector2(0f, -HeaderTop), new Vector2(0.5f, 1f));
        var ribbon = SharedViewsBuilder.Ribbon(root, Factory, title, new Vector2(0f, -330f));
        ribbon.AnchorMin = ribbon.AnchorMax = new Vector2(0.5f, 1f);
        return (screen, root, coins, settings);
    }

    public Button RoundButton(string name, Transform parent, Sprite icon, Color face, Color lip, Vector2 position, Vector2? anchor = null, float size = RoundButtonSize)
    {
        var rect = UiFactory.Rect(name, parent, new Vector2(size), position, anchor);
        var shadow = UiFactory.Stretch("Shadow", rect, -UiMetrics.ShadowBlur / 2f);
        shadow.AnchoredPosition = new Vector2(0f, -14f);
        UiFactory.Image(shadow, Skin.PillShadow, UiPalette.Shadow);
        var lipRect = UiFactory.Stretch("Lip", rect);
        lipRect.AnchoredPosition = new Vector2(0f, -10f);
        UiFactory.Image(lipRect, Skin.Circle, lip);
        var faceImage = UiFactory.Image(UiFactory.Stretch("Face", rect), Skin.Circle, face, raycastTarget: true);
        UiFactory.Image(UiFactory.Rect("Icon", faceImage.RectTransform, UiFactory.IconBox(icon, size * 0.64f), new Vector2(0f, 4f)), icon, Color.White);
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>A bar from 0 to 1 that only shows a value.</summary>
    public Slider Bar(string name, Transform parent, Vector2 size, Vector2 position, Color fillColour)
    {
        var track = UiFactory.Rect(name, parent, size, position);
        UiFactory.Image(track, Skin.Pill, UiPalette.CreamDeep);
        var fill = UiFactory.Stretch("Fill", track, 5f);
        UiFactory.Image(fill, Skin.Pill, fillColour);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }

    /// <summary>A popup's veil, body and card with its ribbon, switched off, and the parts its base needs.</summary>
    public (GameObject Root, RectTransform Body, RectTransform Card, PopupViewBaseParts Popup) Popup(string name, Transform parent, string title, float cardHeight = SharedViewsBuilder.CardHeight)
    {
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame(name, parent, Factory, title, cardHeight);
        root.SetActive(false);
        return (root, body, card, new PopupViewBaseParts(PopupTransform: body, CanvasGroup: group, ShowAnimationTime: UiMetrics.PopupShowTime, HideAnimationTime: UiMetrics.PopupHideTime));
    }

    public Button CloseButton(RectTransform body, float cardHeight = SharedViewsBuilder.CardHeight) =>
        Factory.CloseButton("CloseButton", body, new Vector2(UiMetrics.PopupWidth / 2f - 24f, cardHeight / 2f - 24f));

    public Text Body(Transform parent, string text, Vector2 size, Vector2 position) =>
        UiFactory.Label("Message", parent, text, Skin.BodyFont, UiMetrics.BodySize, UiPalette.Ink, size, position);
}
