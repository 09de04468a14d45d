/*
 * Builds the tutorial overlay as a tree of scene objects and hands the parts to a
 * TutorialScreenView, which moves and shows them later. Build creates the round mask directly
 * under the overlay, and the bar mask, pinch picture, hint and hand under a root container whose
 * anchor and bar offset are adjusted at run time. BuildHint and BuildZoomOut make two of those
 * parts. The parts and the overlay itself end up inactive, so nothing is seen until a stage asks
 * for it.
 */
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Lays out the tutorial overlay over the whole interface: the darkening with its round hole, the one with the
/// bar-shaped hole over the bottom panel, the honey hand pointing down, the cream hint bubble and the pinch
/// illustration; hidden until a stage shows it.
/// </summary>
public static class TutorialScreenBuilder
{
    /// <summary>
    /// Side of the round hole at scale 1. The view scales the hole, so a circle scale of 0.8 gives
    /// 240 and 0.6 gives 180.
    /// </summary>
    public const float HoleSize = 300f;
    public const float PointerSize = 150f;
    /// <summary>
    /// Handed to the view, which uses it for the fade in and the fade out alike.
    /// </summary>
    public const float AlphaAnimationDuration = 0.5f;
    public static readonly Color Darkening = UiPalette.Veil;

    public static TutorialScreenView Build(RectTransform parent, UiFactory factory, CoreUiShapes shapes, float barHeight)
    {
        var skin = factory.Skin;
        var overlay = UiFactory.Stretch("TutorialScreen", parent);
        var group = overlay.GameObject.AddComponent<CanvasGroup>();

        var circle = UiFactory.Stretch("InverseMaskCircle", overlay);
        var circleMask = circle.GameObject.AddComponent<CutOutMask>();
        circleMask.Color = Darkening;
        circleMask.Shape = CutOutShape.Circle;
        circleMask.CatchesOutsideHole = true;
        var hole = UiFactory.Rect("Hole", circle, new Vector2(HoleSize));
        circleMask.Hole = hole;
        circle.GameObject.SetActive(false);

        // The round mask stays outside this container, so the safe-area anchor later set on the
        // container does not shift or shrink that darkening.
        var root = UiFactory.Stretch("RootContainer", overlay);
        var bar = UiFactory.Stretch("InverseMaskBar", root);
        var barMask = bar.GameObject.AddComponent<CutOutMask>();
        barMask.Color = Darkening;
        barMask.Shape = CutOutShape.Rectangle;
        barMask.CatchesOutsideHole = false;
        var barHole = UiFactory.Rect("Hole", bar, new Vector2(0f, barHeight), anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f));
        // Anchoring from 0 to 1 across with a zero width delta makes the hole as wide as the mask
        // at any screen size. It hangs on the mask's bottom edge, so when SetOffset raises that
        // edge the hole rises with it.
        barHole.AnchorMin = Vector2.Zero;
        barHole.AnchorMax = new Vector2(1f, 0f);
        barHole.SizeDelta = new Vector2(0f, barHeight);
        barMask.Hole = barHole;
        // A zero-size marker in the middle of the hole's top edge. ShowBar reads its position to
        // place the hand, so it must stay a child of the hole.
        var barAnchor = UiFactory.Rect("PointerAnchor", barHole, Vector2.Zero, anchor: new Vector2(0.5f, 1f));
        bar.GameObject.SetActive(false);

        var zoom = BuildZoomOut(root, skin, shapes);
        var (hint, hintText) = BuildHint(root, factory);

        // The hand's tip is its pivot, so a raise puts the tip that far above the hole's centre.
        var pointer = UiFactory.Rect("Pointer", root, new Vector2(PointerSize), pivot: new Vector2(0.5f, 0f));
        var arrow = UiFactory.Rect("Arrow", pointer, new Vector2(PointerSize));
        // The turn is on the child, not on the pointer: SetPointerPosition raises the hand along
        // the pointer's own up axis, and turning the pointer would send it sideways.
        arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var shadow = UiFactory.Stretch("Shadow", arrow, -8f);
        UiFactory.Image(shadow, shapes.BackArrow, UiPalette.Snow);
        UiFactory.Image(UiFactory.Stretch("Face", arrow), shapes.BackArrow, UiPalette.Honey);
        pointer.GameObject.SetActive(false);

        var view = overlay.GameObject.AddComponent<TutorialScreenView>();
        // The view's properties require these parts, so Construct has to run before anything reads
        // them.
        view.Construct(new TutorialScreenViewParts(
            CanvasGroup: group,
            RootContainer: root,
            InverseMaskCircleTransform: hole,
            InverseMaskBarRectTransform: barAnchor,
            InverseMaskCircle: circle.GameObject,
            InverseMaskBar: bar,
            Pointer: pointer,
            ZoomOutPanel: zoom,
            AlphaAnimationDuration: AlphaAnimationDuration,
            HintRectTransform: hint,
            HintText: hintText));
        // Starting inactive is what makes the first TryShowAlphaAnimation begin from zero alpha.
        overlay.GameObject.SetActive(false);
        return view;
    }

    private static (RectTransform Bubble, Text Text) BuildHint(RectTransform root, UiFactory factory)
    {
        var skin = factory.Skin;
        // Only a starting size: ShowHintPanel sets size, anchors and position for each hint, and
        // the stretched children follow the bubble.
        var bubble = UiFactory.Rect("Hint", root, new Vector2(1010f, 200f));
        var shadow = UiFactory.Stretch("Shadow", bubble, -UiMetrics.ShadowBlur * 2f);
        shadow.AnchoredPosition = new Vector2(0f, -12f);
        UiFactory.Image(shadow, skin.PanelShadow, UiPalette.Shadow);
        UiFactory.Image(UiFactory.Stretch("Stroke", bubble, -6f), skin.Panel, UiPalette.Honey);
        UiFactory.Image(UiFactory.Stretch("Face", bubble), skin.Panel, UiPalette.Cream);
        var textRect = UiFactory.Stretch("Text", bubble, 30f);
        var text = textRect.GameObject.AddComponent<Text>();
        text.Font = skin.BodyFont;
        text.FontSize = UiMetrics.BodySize;
        text.Color = UiPalette.Ink;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = true;
        // Keeps the text itself from catching taps.
        text.RaycastTarget = false;
        bubble.GameObject.SetActive(false);
        return (bubble, text);
    }

    /// <summary>Two fingertips drawing together, each with an arrow: the pinch that zooms the picture.</summary>
    private static GameObject BuildZoomOut(RectTransform root, UiSkin skin, CoreUiShapes shapes)
    {
        var zoom = UiFactory.Rect("ZoomOut", root, new Vector2(420f), new Vector2(0f, 140f));
        for (var i = 0; i < 2; i++)
        {
            // Puts one finger and arrow at the lower left and the other at the upper right:
            // fingers at (-70, -70) and (70, 70), arrows at (-150, -150) and (150, 150). The arrow
            // angles, 45 and -135 degrees, are half a turn apart, so the arrows point opposite
            // ways along that diagonal.
            var side = i == 0 ? -1f : 1f;
            UiFactory.Image(UiFactory.Rect($"Finger{i}", zoom, new Vector2(110f), new Vector2(side * 70f, side * 70f)), skin.Circle, UiPalette.Snow.WithAlpha(0.9f));
            var arrow = UiFactory.Rect($"Arrow{i}", zoom, new Vector2(110f), new Vector2(side * 150f, side * 150f));
            arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i == 0 ? MathF.PI / 4f : -3f * MathF.PI / 4f);
            UiFactory.Image(arrow, shapes.BackArrow, UiPalette.Honey);
        }

        zoom.GameObject.SetActive(false);
        return zoom.GameObject;
    }
}
