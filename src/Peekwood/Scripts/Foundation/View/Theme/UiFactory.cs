using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// Builds the interface's standard pieces from a <see cref="UiSkin"/>: rectangles, panels with their shadow,
/// glossy buttons on a darker lip, the round close button, labels, icons and the veil behind popups. Every view
/// builder makes its layout from these, so the whole game shares one look.
/// </summary>
public sealed class UiFactory
{
    public UiFactory(UiSkin skin)
    {
        Skin = skin ?? throw new ArgumentNullException(nameof(skin));
    }

    public UiSkin Skin { get; }

    /// <summary>A rectangle of <paramref name="size"/> at <paramref name="position"/> from its anchor (the parent's centre by default).</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2? position = null, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rect = UiObject.Create(name, parent).Rect();
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position ?? Vector2.Zero;
        return rect;
    }

    /// <summary>A rectangle covering its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(string name, Transform parent, float inset = 0f)
    {
        var rect = UiObject.Create(name, parent).Rect();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = new Vector2(-2f * inset);
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>An image; sliced when its sprite has a border. Decorations let taps through unless told otherwise.</summary>
    public static Image Image(RectTransform rect, Sprite? sprite, Color color, bool raycastTarget = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = sprite is { Border: var border } && border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>The dark veil over the game behind a popup; it catches taps, so nothing below reacts.</summary>
    public Image Veil(Transform parent) => Image(Stretch("Veil", parent), null, UiPalette.Veil, raycastTarget: true);

    /// <summary>
    /// A rounded panel with a soft shadow below it; returns the panel's rectangle, whose face is its first
    /// image. Taps on the face stop there.
    /// </summary>
    public RectTransform Panel(string name, Transform parent, Vector2 size, Color color, Vector2? position = null, Vector2? anchor = null)
    {
        var rect = Rect(name, parent, size, position, anchor);
        AddShadow(rect, Skin.PanelShadow, UiMetrics.ShadowBlur * 2f, UiMetrics.ShadowDrop);
        Image(Stretch("Face", rect), Skin.Panel, color, raycastTarget: true);
        return rect;
    }

    /// <summary>A glossy pill button with a darker lip below and a white label; at least <see cref="UiMetrics.MinimumTouch"/> tall.</summary>
    public Button PillButton(string name, Transform parent, string label, Vector2 size, Color face, Color lip, Vector2? position = null, Vector2? anchor = null)
    {
        var height = MathF.Max(size.Y, UiMetrics.MinimumTouch);
        var rect = Rect(name, parent, new Vector2(size.X, height), position, anchor);
        AddShadow(rect, Skin.PillShadow, UiMetrics.ShadowBlur, UiMetrics.ButtonLip + 6f);
        var lipRect = Stretch("Lip", rect);
        lipRect.AnchoredPosition = new Vector2(0f, -UiMetrics.ButtonLip);
        Image(lipRect, Skin.Pill, lip);
        var faceImage = Image(Stretch("Face", rect), Skin.Pill, face, raycastTarget: true);
        if (label.Length > 0)
        {
            var text = Label("Label", faceImage.RectTransform, label, Skin.TitleFont, UiMetrics.ButtonTextSize, UiPalette.Snow, Vector2.Zero);
            Stretch(text.RectTransform, 10f);
        }

        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>The round berry close button with a white cross.</summary>
    public Button CloseButton(string name, Transform parent, Vector2 position, Vector2? anchor = null)
    {
        var size = new Vector2(UiMetrics.CloseButtonSize);
        var rect = Rect(name, parent, size, position, anchor);
        AddShadow(rect, Skin.PillShadow, UiMetrics.ShadowBlur, UiMetrics.ButtonLip);
        var lip = Stretch("Lip", rect);
        lip.AnchoredPosition = new Vector2(0f, -8f);
        Image(lip, Skin.Circle, UiPalette.BerryDeep);
        var face = Image(Stretch("Face", rect), Skin.Circle, UiPalette.Berry, raycastTarget: true);
        Image(Rect("Cross", face.RectTransform, size * 0.46f), Skin.Cross, UiPalette.Snow);
        return rect.GameObject.AddComponent<Button>();
    }

    public static Text Label(string name, Transform parent, string value, TrueTypeFont font, int size, Color color, Vector2 rectSize, Vector2? position = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Rect(name, parent, rectSize, position).GameObject.AddComponent<Text>();
        text.Font = font;
        text.FontSize = size;
        text.Color = color;
        text.Value = value;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    public Image Icon(string name, Transform parent, Sprite sprite, float size, Vector2? position = null)
    {
        return Image(Rect(name, parent, IconBox(sprite, size), position), sprite, Color.White);
    }

    /// <summary>The size of <paramref name="sprite"/> inside a square box of <paramref name="size"/>, keeping its own proportions.</summary>
    public static Vector2 IconBox(Sprite sprite, float size)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var aspect = sprite.Rect.Width / (float)sprite.Rect.Height;
        return aspect >= 1f ? new Vector2(size, size / aspect) : new Vector2(size * aspect, size);
    }

    private static void Stretch(RectTransform rect, float inset)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-2f * inset);
        rect.AnchoredPosition = Vector2.Zero;
    }

    private static void AddShadow(RectTransform owner, Sprite shadow, float grow, float drop)
    {
        var rect = Stretch("Shadow", owner, -grow);
        rect.AnchoredPosition = new Vector2(0f, -drop);
        Image(rect, shadow, UiPalette.Shadow);
    }
}
