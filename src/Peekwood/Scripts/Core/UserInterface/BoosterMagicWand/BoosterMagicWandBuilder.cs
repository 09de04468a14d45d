using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>Lays out the magic wand's hint over the puzzle: two honey rings and the wand as the sliding pointer, all hidden.</summary>
public static class BoosterMagicWandBuilder
{
    public const float CircleSize = 220f;
    public const float PointerSize = 140f;

    public static BoosterMagicWandView Build(Transform parent, UiFactory factory, CoreUiShapes shapes)
    {
        ArgumentNullException.ThrowIfNull(factory);
        ArgumentNullException.ThrowIfNull(shapes);
        var root = UiFactory.Stretch("BoosterMagicWand", parent);
        var start = Circle("CircleStart", root, shapes);
        var end = Circle("CircleEnd", root, shapes);

        // The wand's tip, at the top left of its picture, is the point that slides.
        var pointer = UiFactory.Rect("PointerDrag", root, new Vector2(PointerSize), pivot: new Vector2(0.2f, 0.8f));
        var image = UiFactory.Image(UiFactory.Stretch("Image", pointer), factory.Skin.Icons.Get("magic-wand"), Color.Clear);
        var view = root.GameObject.AddComponent<BoosterMagicWandView>();
        view.Construct(new BoosterMagicWandViewParts(pointer, image, start, end));
        return view;
    }

    private static Transform Circle(string name, RectTransform parent, CoreUiShapes shapes)
    {
        var rect = UiFactory.Rect(name, parent, new Vector2(CircleSize));
        UiFactory.Image(rect, shapes.Ring, UiPalette.Honey);
        rect.GameObject.SetActive(false);
        return rect;
    }
}
