using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The win popup of challenges and puzzles: on a first win the coin prize to claim as it is or tripled for an
/// ad, on a later win the way on to the next one; the coin counter at the top, and the claim panel that shows
/// the amount in its rays while the coins fly into the counter.
/// </summary>
public sealed class WinCompletedWithRewardPopupView : PopupViewBase
{
    private WinCompletedWithRewardPopupViewParts? _parts;

    public WinCompletedWithRewardPopupViewParts Parts => _parts ?? throw new InvalidOperationException($"The win popup '{Transform.GetPath()}' has no parts: its builder must construct it.");

    public CoinsPanelView CoinsPanelView => Parts.CoinsPanelView;

    public CoinsContainerView CoinsContainerView => Parts.CoinsContainerView;

    public void Construct(WinCompletedWithRewardPopupViewParts parts)
    {
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        ConstructPopup(parts.Popup);
    }

    public void AddClaimCommonButtonListener(Action action) => Parts.ClaimCommonButton.AddClickListener(action);

    public void AddClaimExtraButtonListener(Action action) => Parts.ClaimExtraButton.AddClickListener(action);

    public void AddButtonExitListener(Action action) => Parts.ExitButton.AddClickListener(action);

    public void AddNextChallengeButtonClickListener(Action action) => Parts.NextChallengeButton.AddClickListener(action);

    public void RemoveAllListeners()
    {
        Parts.ClaimCommonButton.RemoveAllClickListeners();
        Parts.ClaimExtraButton.RemoveAllClickListeners();
        Parts.ExitButton.RemoveAllClickListeners();
        Parts.NextChallengeButton.RemoveAllClickListeners();
    }

    public void SetRewardButtons(bool isActive)
    {
        Parts.RewardButtonsPanel.SetActive(isActive);
        Parts.CommonButtonsPanel.SetActive(!isActive);
    }

    public void SetClaimCommonText(string text) => Parts.ClaimCommonText.Value = text;

    public void SetClaimExtraText(string text) => Parts.ClaimExtraText.Value = text;

    public void SetMode(GameMode gameMode)
    {
        foreach (var entry in Parts.ModeObjectsList)
        {
            foreach (var decoration in entry.Objects)
            {
                decoration.SetActive(entry.GameMode == gameMode);
            }
        }
    }

    public Task ShowCoinsClaimPanel(string coinsAmount, CancellationToken token)
    {
        var parts = Parts;
        parts.CoinsAmountPanel.Value = coinsAmount;
        parts.ClaimPanelCanvasGroup.Alpha = 0f;
        parts.ClaimPanelCanvasGroup.GameObject.SetActive(true);
        parts.RaysCanvasGroup.Alpha = 1f;
        parts.CoinsAmountCanvasGroup.Alpha = 1f;
        return Tweens.Fade(parts.ClaimPanelCanvasGroup, 1f, parts.ClaimPanelAnimationTime).ToTask(token);
    }

    public Task HideCoinsPanel(CancellationToken token)
    {
        var parts = Parts;
        var sequence = Tweens.Sequence()
            .Append(Tweens.Fade(parts.RaysCanvasGroup, 0f, parts.ClaimPanelAnimationTime))
            .Join(Tweens.Fade(parts.CoinsAmountCanvasGroup, 0f, parts.ClaimPanelAnimationTime));
        return sequence.ToTask(token);
    }

    public void HideClaimPanel() => Parts.ClaimPanelCanvasGroup.GameObject.SetActive(false);

    /// <summary>Decorations shown only in one mode.</summary>
    public sealed record ModeObjects(GameMode GameMode, IReadOnlyList<GameObject> Objects);
}
