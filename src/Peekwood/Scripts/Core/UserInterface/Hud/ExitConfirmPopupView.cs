using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>Asks whether to leave a daily-finds level: any close button keeps playing, the confirm button leaves.</summary>
public sealed class ExitConfirmPopupView : PopupViewBase
{
    [SerializeField]
    private Button[] _closeButtons = [];

    [SerializeField]
    private Button? _confirmButton;

    public IReadOnlyList<Button> CloseButtons => _closeButtons;

    public Button ConfirmButton => _confirmButton ?? throw new InvalidOperationException($"The exit confirmation '{Transform.GetPath()}' has no confirm button: its scene must set it.");

    public void SetButtons(Button confirmButton, params Button[] closeButtons)
    {
        _confirmButton = confirmButton;
        _closeButtons = closeButtons;
    }

    public void AddButtonCloseListener(Action action)
    {
        foreach (var button in _closeButtons)
        {
            button.AddClickListener(action);
        }
    }

    public void AddButtonConfirmListener(Action action) => ConfirmButton.AddClickListener(action);

    public void ButtonRemoveAllListeners()
    {
        ConfirmButton.RemoveAllClickListeners();
        foreach (var button in _closeButtons)
        {
            button.RemoveAllClickListeners();
        }
    }
}
