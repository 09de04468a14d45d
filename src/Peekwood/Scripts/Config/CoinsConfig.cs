namespace Lumeno.Config;

/// <summary>The coin amounts of the economy.</summary>
public sealed class CoinsConfig
{
    private int _defaultCoinsCount;
    private int _coinsForRvCount;
    private int _freeDailyCoinsCount;
    private int _bonusLevelCoinsReward;
    private int _puzzleLevelCoinsReward;
    private List<int> _adBreakRewards = new();

    /// <summary>The coins of a new player.</summary>
    public int DefaultCoinsCount => _defaultCoinsCount;

    /// <summary>Coins granted by the shop's rewarded ad.</summary>
    public int CoinsForRvCount => _coinsForRvCount;

    public int FreeDailyCoinsCount => _freeDailyCoinsCount;

    public int BonusLevelCoinsReward => _bonusLevelCoinsReward;

    public int PuzzleLevelCoinsReward => _puzzleLevelCoinsReward;

    internal IReadOnlyList<int> AdBreakRewards => _adBreakRewards;

    /// <summary>The reward of the <paramref name="showCount"/>-th ad break (from 1); past the list, its last entry.</summary>
    public int GetAdBreakReward(int showCount)
    {
        if (_adBreakRewards.Count == 0)
        {
            throw new InvalidOperationException("CoinsConfig has no ad-break rewards.");
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(showCount, 1);
        return _adBreakRewards[Math.Min(showCount - 1, _adBreakRewards.Count - 1)];
    }
}
