using System.Numerics;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>Lays out the save-failure toast near the top of the shared canvas, switched off.</summary>
public static class SaveFailureToastBuilder
{
    public static readonly Vector2 Size = new(960f, 190f);

    public static SaveFailureToastView Build(Transform parent, UiFactory factory)
    {
        var card = factory.Panel("SaveFailureToast", parent, Size, UiPalette.Cream, new Vector2(0f, -240f), new Vector2(0.5f, 1f));
        foreach (var image in card.GameObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            // A notice, not a control: taps go through to what is under it.
            image.RaycastTarget = false;
        }

        var message = UiFactory.Label("Message", card, "", factory.Skin.BodyFont, UiMetrics.SmallSize, UiPalette.InkSoft, Size - new Vector2(60f, 30f));
        var view = card.GameObject.AddComponent<SaveFailureToastView>();
        view.Construct(new SaveFailureToastViewParts(card.GameObject, message));
        card.GameObject.SetActive(false);
        return view;
    }
}
