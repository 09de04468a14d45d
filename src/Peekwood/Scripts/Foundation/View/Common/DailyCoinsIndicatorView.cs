/*
 * Switches a set of scene objects on or off together, reading them through the parts that
 * Construct must store before any other member is used.
 */
using Lumeno.Platform.Scenes;

namespace Lumeno.Foundation;

/// <summary>The alert dots on the shop buttons, switched together.</summary>
public sealed class DailyCoinsIndicatorView : Component
{
    private DailyCoinsIndicatorViewParts? _parts;

    private DailyCoinsIndicatorViewParts Parts => ViewParts.Require(_parts, this);

    private GameObject[] _shopIndicators => Parts.ShopIndicators;

    public IReadOnlyList<GameObject> ShopIndicators => _shopIndicators;

    /// <summary>
    /// A null argument throws before the assignment, so parts stored earlier stay in place.
    /// </summary>
    public void Construct(DailyCoinsIndicatorViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetShopIndicator(bool value)
    {
        // With an empty array the loop does nothing.
        foreach (var indicator in _shopIndicators)
        {
            indicator.SetActive(value);
        }
    }
}
