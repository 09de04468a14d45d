using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Lays out the compass under the zone dots: a cream disc in a honey ring with a leaf notch, which turns as the
/// base, and a berry arrow over it; at rotation 0 both point along the screen's x axis. Hidden between runs.
/// </summary>
public static class BoosterCompassBuilder
{
    public const float Size = 240f;

    public static BoosterCompassView Build(RectTransform parent, UiFactory factory, CoreUiShapes shapes)
    {
        var skin = factory.Skin;
        var root = UiFactory.Rect("BoosterCompass", parent, new Vector2(Size), new Vector2(0f, -330f), anchor: new Vector2(0.5f, 1f));
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var shadow = UiFactory.Stretch("Shadow", root, -UiMetrics.ShadowBlur / 2f);
        shadow.AnchoredPosition = new Vector2(0f, -10f);
        UiFactory.Image(shadow, skin.PillShadow, UiPalette.Shadow);

        var baseRect = UiFactory.Stretch("Base", root);
        UiFactory.Image(UiFactory.Stretch("Disc", baseRect, 10f), skin.Circle, UiPalette.Cream);
        UiFactory.Image(UiFactory.Stretch("Ring", baseRect), shapes.Ring, UiPalette.Honey);
        UiFactory.Image(UiFactory.Rect("Notch", baseRect, new Vector2(34f), new Vector2(Size / 2f - 22f, 0f)), skin.Circle, UiPalette.Leaf);

        var arrow = UiFactory.Rect("InnerArrow", root, new Vector2(Size * 0.62f));
        var face = UiFactory.Stretch("Face", arrow);
        face.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        UiFactory.Image(face, shapes.BackArrow, UiPalette.Berry);

        var view = root.GameObject.AddComponent<BoosterCompassView>();
        view.Construct(new BoosterCompassViewParts(CanvasGroup: group, InnerArrowTransform: arrow, BaseTransform: baseRect));
        root.GameObject.SetActive(false);
        return view;
    }
}
