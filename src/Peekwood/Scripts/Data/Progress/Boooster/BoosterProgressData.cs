using Lumeno.Platform.Reactive;
using Newtonsoft.Json;

namespace Lumeno.Data;

/// <summary>How many of one booster the player owns.</summary>
public class BoosterProgressData
{
    /// <summary>The amount that means the booster's one-time bonus is still to come.</summary>
    public const int BonusAmount = -1;

    private BoosterKind _kind;
    private int _amount;

    public BoosterKind Kind
    {
        get => _kind;
        set => _kind = value;
    }

    /// <summary>Owned count, or <see cref="BonusAmount"/>. Every write is forwarded to the twin so its observers hear it.</summary>
    public int Amount
    {
        get => _amount;
        set
        {
            _amount = value;
            AmountReactiveProperty.Value = value;
        }
    }

    [JsonIgnore]
    public ReactiveProperty<int> AmountReactiveProperty { get; } = new(0);

    [JsonIgnore]
    public bool HasBonus => Amount == BonusAmount;

    public override string ToString() =>
        new LogText(nameof(BoosterProgressData)).Add(nameof(Kind), Kind).Add(nameof(Amount), Amount).ToString();
}
