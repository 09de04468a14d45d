namespace Lumeno.Core.Engine;

/// <summary>The player tapped a mini-level entrance; <see cref="Index"/> is its position among the open zones' entrances.</summary>
public sealed class EnterMiniLevelItemSignal
{
    public EnterMiniLevelItemSignal(MiniLevelEnterItemView miniLevelEnterItemView, int index)
    {
        MiniLevelEnterItemView = miniLevelEnterItemView;
        Index = index;
    }

    public MiniLevelEnterItemView MiniLevelEnterItemView { get; }

    public int Index { get; }
}
