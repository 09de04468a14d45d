/*
 * Shows one reward as a coin text, an info button and a pair of objects for its opened and closed
 * looks. The owner constructs it, sets the text and state, and attaches the info listener.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>The coins one more star pays today, opened once the player has claimed that many stars.</summary>
public sealed class DailyFindsRewardView : Component
{
    private DailyFindsRewardViewParts? _parts;

    private DailyFindsRewardViewParts Parts => _parts ?? throw new InvalidOperationException($"The {nameof(DailyFindsRewardView)} on '{Transform.GetPath()}' has no parts: its builder must construct it.");

    public ToastPanelView ToastPanelView => Parts.ToastPanelView;

    public Button RewardInfoButton => Parts.RewardInfoButton;

    public Text CoinsRewardText => Parts.CoinsRewardText;

    /// <summary>
    /// Read back from the opened object itself, so there is no separate flag to keep in step.
    /// </summary>
    public bool IsOpened => Parts.OpenedStateObject.ActiveSelf;

    public void Construct(DailyFindsRewardViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void AddRewardInfoButtonListener(Action listener) => RewardInfoButton.AddClickListener(listener);

    public void RemoveAllListeners() => RewardInfoButton.RemoveAllClickListeners();

    public void SetCoinsRewardText(string text) => CoinsRewardText.Value = text;

    /// <summary>
    /// Switches both objects together, so exactly one of the two is set active per call.
    /// </summary>
    public void SetState(bool isOpened)
    {
        Parts.OpenedStateObject.SetActive(isOpened);
        Parts.ClosedStateObject.SetActive(!isOpened);
    }
}
