using Lumeno.Data;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>An anchor in the map picture for one decoration of a DailyFinds level.</summary>
public sealed class DecorationItemContainerView : Component
{
    [SerializeField]
    private DecorationItemContainerType _type = DecorationItemContainerType.Big;

    public DecorationItemContainerType Type => _type;
}
