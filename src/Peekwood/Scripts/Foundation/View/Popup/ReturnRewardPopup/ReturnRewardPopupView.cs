using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>The welcome-back popup: the gift shown, a claim button and a close button that claims as well.</summary>
public sealed class ReturnRewardPopupView : PopupViewBase
{
    [SerializeField]
    private Button? _closeButton;

    [SerializeField]
    private Button? _claimButton;

    public Button CloseButton => ViewReferences.Require(_closeButton, this, nameof(_closeButton));

    public Button ClaimButton => ViewReferences.Require(_claimButton, this, nameof(_claimButton));

    public void SetButtons(Button closeButton, Button claimButton)
    {
        _closeButton = closeButton;
        _claimButton = claimButton;
    }

    public void AddButtonClaimListener(Action handler) => ClaimButton.AddClickListener(handler);

    public void AddButtonCloseListener(Action handler) => CloseButton.AddClickListener(handler);

    /// <summary>Removes every listener of both buttons, the analytics observer's too.</summary>
    public void RemoveAllListeners()
    {
        CloseButton.RemoveAllClickListeners();
        ClaimButton.RemoveAllClickListeners();
    }
}
