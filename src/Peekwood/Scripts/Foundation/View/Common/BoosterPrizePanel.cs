using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>One prize cell of the claim panel: its object, the booster's picture and the amount.</summary>
public sealed class BoosterPrizePanel : IViewParts
{
    public BoosterPrizePanel(GameObject sceneObject, Image image, Text text)
    {
        SceneObject = sceneObject;
        Image = image;
        Text = text;
    }

    public GameObject SceneObject { get; }

    public Image Image { get; }

    public Text Text { get; }
}
