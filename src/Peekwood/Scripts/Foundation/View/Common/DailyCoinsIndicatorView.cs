using Lumeno.Platform.Scenes;

namespace Lumeno.Foundation;

/// <summary>The alert dots on the shop buttons, switched together.</summary>
public sealed class DailyCoinsIndicatorView : Component
{
    [SerializeField]
    private GameObject[] _shopIndicators = [];

    public IReadOnlyList<GameObject> ShopIndicators => _shopIndicators;

    public void SetIndicators(params GameObject[] shopIndicators) => _shopIndicators = shopIndicators;

    public void SetShopIndicator(bool value)
    {
        foreach (var indicator in _shopIndicators)
        {
            indicator.SetActive(value);
        }
    }
}
