using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>The text-only popup that explains the gift for finishing one map in all four modes.</summary>
public sealed class CompleteModesRewardInfoPopupView : PopupViewBase
{
    [SerializeField]
    private Button? _closeButton;

    [SerializeField]
    private Button? _okButton;

    public Button CloseButton => ViewReferences.Require(_closeButton, this, nameof(_closeButton));

    public Button OkButton => ViewReferences.Require(_okButton, this, nameof(_okButton));

    public void SetButtons(Button closeButton, Button okButton)
    {
        _closeButton = closeButton;
        _okButton = okButton;
    }

    public void AddButtonOkListener(Action handler) => OkButton.AddClickListener(handler);

    public void AddButtonCloseListener(Action handler) => CloseButton.AddClickListener(handler);

    /// <summary>Removes every listener of both buttons, the analytics observer's too.</summary>
    public void RemoveAllListeners()
    {
        CloseButton.RemoveAllClickListeners();
        OkButton.RemoveAllClickListeners();
    }
}
