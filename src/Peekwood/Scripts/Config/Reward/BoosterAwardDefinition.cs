using Lumeno.Data;

namespace Lumeno.Config;

/// <summary>A number of boosters of one kind in a prize.</summary>
public sealed class BoosterAwardDefinition
{
    private BoosterKind _boosterKind;
    private int _amount;

    public BoosterKind BoosterKind => _boosterKind;

    public int Amount => _amount;

    public override string ToString() => $"{_boosterKind}:{_amount}";
}
