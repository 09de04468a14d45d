namespace Lumeno.Config;

/// <summary>A prize of coins and boosters.</summary>
public sealed class AwardDefinition
{
    private int _coins;

    [ConfigOptional]
    private List<BoosterAwardDefinition> _boosters = new();

    public int Coins => _coins;

    public IReadOnlyList<BoosterAwardDefinition> Boosters => _boosters;
}
