using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>The coins part of a prize display: its object, the coins that fly, the amount and the group that fades them.</summary>
public sealed class CoinsPrizePanel : IViewParts
{
    public CoinsPrizePanel(GameObject sceneObject, CoinsContainerView coinContainer, Text text, CanvasGroup fadeGroup)
    {
        SceneObject = sceneObject;
        CoinContainer = coinContainer;
        Text = text;
        FadeGroup = fadeGroup;
    }

    public GameObject SceneObject { get; }

    public CoinsContainerView CoinContainer { get; }

    public Text Text { get; }

    public CanvasGroup FadeGroup { get; }
}
