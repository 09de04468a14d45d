using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The popup of every map-mode win but the one that opens a new map: a header tinted and named by the mode
/// won, the crown body for a map's first Elite win, two other modes of the same map to play next, the way back
/// to the menus, and the completed-modes panel.
/// </summary>
public sealed class WinCompletedPopupView : PopupViewBase
{
    private WinCompletedPopupViewParts? _parts;

    public WinCompletedPopupViewParts Parts => _parts ?? throw new InvalidOperationException($"The win popup '{Transform.GetPath()}' has no parts: its builder must construct it.");

    public CompleteModesRewardPanelView RewardPanelView => Parts.RewardPanelView;

    public void Construct(WinCompletedPopupViewParts parts)
    {
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        ConstructPopup(parts.Popup);
    }

    public void AddButtonExitListener(Action action) => Parts.ButtonExit.AddClickListener(action);

    /// <summary>Adds <paramref name="action"/> to the button of <paramref name="gameMode"/>; a mode without a button gets nothing.</summary>
    public void AddGameModeButtonClickListener(Action action, GameMode gameMode) =>
        Parts.GameModeButtons.FirstOrDefault(b => b.GameMode == gameMode)?.Button.AddClickListener(action);

    /// <summary>Shows the buttons of the two modes only, the second one's first in the row.</summary>
    public void ActivateGameModeButtons(GameMode first, GameMode second)
    {
        foreach (var entry in Parts.GameModeButtons)
        {
            entry.Button.GameObject.SetActive(false);
        }

        var firstButton = ButtonOf(first);
        var secondButton = ButtonOf(second);
        firstButton.Transform.SetAsFirstSibling();
        secondButton.Transform.SetAsFirstSibling();
        firstButton.GameObject.SetActive(true);
        secondButton.GameObject.SetActive(true);
    }

    public void SetHeader(GameMode gameMode)
    {
        Parts.HeaderModeText.Value = gameMode.ToString();
        Parts.HeaderImage.Color = Parts.GameModesColors.FirstOrDefault(c => c.GameMode == gameMode)?.Color ?? default;
    }

    public void SetMainContent(bool isCrownActive)
    {
        Parts.CrownContent.SetActive(isCrownActive);
        Parts.CommonContent.SetActive(!isCrownActive);
    }

    public void RemoveAllListeners()
    {
        Parts.ButtonExit.RemoveAllClickListeners();
        foreach (var entry in Parts.GameModeButtons)
        {
            entry.Button.RemoveAllClickListeners();
        }

        RewardPanelView.RemoveListeners();
    }

    private Button ButtonOf(GameMode mode) =>
        Parts.GameModeButtons.FirstOrDefault(b => b.GameMode == mode)?.Button
        ?? throw new InvalidOperationException($"The win popup '{Transform.GetPath()}' has no button for {mode}: its builder must give one to every map mode.");

    /// <summary>A mode's button on the popup.</summary>
    public sealed record GameModeButton(GameMode GameMode, Button Button);

    /// <summary>The header's tint for a mode.</summary>
    public sealed record GameModeColor(GameMode GameMode, Color Color);
}
