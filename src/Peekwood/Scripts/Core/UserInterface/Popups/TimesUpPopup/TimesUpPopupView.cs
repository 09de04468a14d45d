using System.Globalization;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The countdown has run out: use an hourglass for more time (bought for coins on the spot when none is owned
/// and the coins cover it), or miss out and lose the level. Shows the hourglasses owned, the price and the
/// player's coins.
/// </summary>
public sealed class TimesUpPopupView : PopupViewBase
{
    /// <summary>The hourglass's turn, played when the popup comes back with an hourglass bought.</summary>
    public const string StateName = "TimeModeHourglass";

    private TimesUpPopupViewParts? _parts;

    public TimesUpPopupViewParts Parts => _parts ?? throw new InvalidOperationException($"The times-up popup '{Transform.GetPath()}' has no parts: its builder must give them.");

    public CoinsPanelView CoinsPanelView => Parts.CoinsPanelView;

    public void Construct(TimesUpPopupViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ConstructPopup(parts.Popup);
        _parts = parts;
    }

    public void AddButtonUseBoosterListener(Action action) => Parts.ButtonUseBooster.AddClickListener(action);

    public void AddButtonMissOutListener(Action action) => Parts.ButtonMissOut.AddClickListener(action);

    public void ButtonRemoveAllListeners()
    {
        Parts.ButtonUseBooster.RemoveAllClickListeners();
        Parts.ButtonMissOut.RemoveAllClickListeners();
    }

    public void SetBoosterCount(int count)
    {
        Parts.BoosterCounterText.Value = count.ToString(CultureInfo.InvariantCulture);
        Parts.BoosterCounterPanel.SetActive(count != 0);
    }

    public void SetBonusTimeText(string text) => Parts.BonusTimeText.Value = text;

    public void SetCoinsPriceText(string text) => Parts.CoinsPriceText.Value = text;

    public void SetActiveBoosterPricePanel(bool value) => Parts.CoinsPricePanel.SetActive(value);

    public void ShowBoosterAnimation() => Parts.Animator.Play(StateName);
}
