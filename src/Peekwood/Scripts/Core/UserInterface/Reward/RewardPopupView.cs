using System.Globalization;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The colour chest's popup: closed, it offers an ad to open the chest or a way out; opened, it shows the
/// boosters that came out of it, with a collect button and a second ad for the same boosters again.
/// </summary>
public sealed class RewardPopupView : PopupViewBase
{
    public const string OpenTriggerName = "Open";

    private RewardPopupViewParts? _parts;

    /// <summary>Raised when the popup turns to show the rewards.</summary>
    public event EventHandler? OnChangeStateBoosterReward;

    public RewardPopupViewParts Parts => ViewParts.Require(_parts, this);

    public float OpenChestSoundDelay => Parts.OpenChestSoundDelay;

    public void Construct(RewardPopupViewParts parts)
    {
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        ConstructPopup(parts.Popup);
    }

    public void AddButtonOpenListener(Action action) => Parts.ButtonOpen.AddClickListener(action);

    public void AddButtonCloseListener(Action action) => Parts.ButtonClose.AddClickListener(action);

    public void AddButtonCollectListener(Action action) => Parts.ButtonCollect.AddClickListener(action);

    public void AddButtonCollectX2Listener(Action action) => Parts.ButtonCollectX2.AddClickListener(action);

    public void ButtonRemoveAllListeners()
    {
        Parts.ButtonOpen.RemoveAllClickListeners();
        Parts.ButtonClose.RemoveAllClickListeners();
        Parts.ButtonCollect.RemoveAllClickListeners();
        Parts.ButtonCollectX2.RemoveAllClickListeners();
    }

    /// <summary>Drops every handler of <see cref="OnChangeStateBoosterReward"/>, the observers' too.</summary>
    public void ClearChangeStateHandlers() => OnChangeStateBoosterReward = null;

    public void SetChestIcons(Color mainColor, Color backgroundColor)
    {
        foreach (var image in Parts.MainChestParts)
        {
            image.Color = mainColor;
        }

        foreach (var image in Parts.BackgroundChestParts)
        {
            image.Color = backgroundColor;
        }
    }

    /// <summary>True: the closed chest with its open and close buttons; false: the rewards with the collect buttons.</summary>
    public void UpdateVisible(bool isVisible)
    {
        Parts.ButtonOpen.GameObject.SetActive(isVisible);
        Parts.ButtonClose.GameObject.SetActive(isVisible);
        Parts.ButtonCollect.GameObject.SetActive(!isVisible);
        Parts.ButtonCollectX2.GameObject.SetActive(!isVisible);
        if (isVisible)
        {
            Parts.BoosterBinocularsGo.SetActive(false);
            Parts.BoosterCompassGo.SetActive(false);
            Parts.BoosterHourglassGo.SetActive(false);
        }
    }

    public void ChangeStateOnBoosterRewards(int binoculars, int compass, int hourglass)
    {
        UpdateVisible(false);
        ShowAmount(Parts.BoosterBinocularsGo, Parts.TextBoosterBinocularsAmount, binoculars);
        ShowAmount(Parts.BoosterCompassGo, Parts.TextBoosterCompassAmount, compass);
        ShowAmount(Parts.BoosterHourglassGo, Parts.TextBoosterHourglassAmount, hourglass);
        Parts.ChestAnimator.SetTrigger(OpenTriggerName);
        OnChangeStateBoosterReward?.Invoke(this, EventArgs.Empty);
    }

    public override Task ShowAsync(CancellationToken token)
    {
        UpdateVisible(true);
        return base.ShowAsync(token);
    }

    private static void ShowAmount(Platform.Scenes.GameObject display, Text text, int amount)
    {
        display.SetActive(amount > 0);
        text.Value = "x" + amount.ToString(CultureInfo.InvariantCulture);
    }
}
