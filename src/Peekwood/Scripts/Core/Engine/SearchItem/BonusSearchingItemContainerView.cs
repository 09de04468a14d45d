using Lumeno.Data;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>An anchor in the map picture for one generated item of a Bonus or DailyFinds level.</summary>
public sealed class BonusSearchingItemContainerView : Component
{
    [SerializeField]
    private BonusSearchingItemContainerType _type = BonusSearchingItemContainerType.Sky;

    public BonusSearchingItemContainerType Type => _type;
}
