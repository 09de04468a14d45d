using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Resources;

/// <summary>
/// The prefab keys of the UI: a "rectTransform" node key and the graphics and controls a template made of UI
/// objects uses (images, buttons, canvas groups, animators). A UI node's rectangle is read after its parent's,
/// so its anchored position lands against the parent's real size.
/// </summary>
internal static class UiReaders
{
    public const string RectTransformKey = "rectTransform";

    public static void RegisterAll(PrefabComponentRegistry registry)
    {
        registry.RegisterTransform<RectTransform>(RectTransformKey, static (t, r) => ReadRectTransform(t, r));
        registry.Register<Image>(nameof(Image), static (c, r) =>
        {
            c.Sprite = r.Read<Sprite?>("sprite", null);
            c.Color = r.Read("color", Color.White);
            c.RaycastTarget = r.Read("raycastTarget", true);
            c.Type = r.Read("imageType", ImageType.Simple);
            c.FillMethod = r.Read("fillMethod", FillMethod.Radial360);
            c.FillOrigin = r.Read("fillOrigin", 0);
            c.FillClockwise = r.Read("fillClockwise", true);
            c.FillAmount = r.Read("fillAmount", 1f);
            c.Greyscale = r.Read("greyscale", false);
        });
        registry.Register<Button>(nameof(Button), static (c, r) => c.Interactable = r.Read("interactable", true));
        registry.Register<CanvasGroup>(nameof(CanvasGroup), static (c, r) =>
        {
            c.Alpha = r.Read("alpha", 1f);
            c.Interactable = r.Read("interactable", true);
            c.BlocksRaycasts = r.Read("blocksRaycasts", true);
            c.IgnoreParentGroups = r.Read("ignoreParentGroups", false);
        });

        // An animator's clips are code: the view that owns it adds them, so a template only places it.
        registry.Register<UiAnimator>(nameof(UiAnimator), static (_, _) => { });
    }

    private static void ReadRectTransform(RectTransform rect, PrefabComponentReader reader)
    {
        rect.AnchorMin = reader.Read("anchorMin", new Vector2(0.5f));
        rect.AnchorMax = reader.Read("anchorMax", new Vector2(0.5f));
        rect.Pivot = reader.Read("pivot", new Vector2(0.5f));
        rect.SizeDelta = reader.Read("sizeDelta", new Vector2(100f));
        rect.AnchoredPosition = reader.Read("anchoredPosition", Vector2.Zero);
        rect.LocalRotation = reader.Read("rotation", Quaternion.Identity);
        rect.LocalScale = reader.Token("scale") is { Type: Newtonsoft.Json.Linq.JTokenType.Integer or Newtonsoft.Json.Linq.JTokenType.Float } uniform
            ? new Vector3((float)uniform)
            : reader.Read("scale", Vector3.One);
    }
}
