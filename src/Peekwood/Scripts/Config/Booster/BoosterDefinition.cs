/*
 * Carries one booster's settings as plain values exposed read-only, with no checks or logic of its
 * own. Unset text is empty rather than null, amounts are 0 and flags false.
 */
using Lumeno.Data;

namespace Lumeno.Config;

public sealed class BoosterDefinition : IBoosterDefinition
{
    private BoosterKind _kind;
    private string _title = "";
    private string _spriteIcon = "";
    private int _defaultAmount;
    private int _bonusAmount;
    /// <summary>
    /// Left at 0, this means the bonus is never offered, since only a positive threshold counts.
    /// </summary>
    private int _bonusThreshold;
    private int _amountForRv;
    private bool _isActiveInPanel;
    private int _coinsPrice;
    private bool _isActiveInMiniLevel;

    public BoosterKind Kind => _kind;

    public string Title => _title;

    public string SpriteIcon => _spriteIcon;

    public int DefaultAmount => _defaultAmount;

    public int BonusAmount => _bonusAmount;

    public int BonusThreshold => _bonusThreshold;

    public int AmountForRv => _amountForRv;

    public bool IsActiveInPanel => _isActiveInPanel;

    public int CoinsPrice => _coinsPrice;

    public bool IsActiveInMiniLevel => _isActiveInMiniLevel;
}
