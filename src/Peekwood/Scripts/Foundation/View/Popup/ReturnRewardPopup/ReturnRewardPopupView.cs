using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>The welcome-back popup: the gift shown, a claim button and a close button that claims as well.</summary>
public sealed class ReturnRewardPopupView : PopupViewBase
{
    private ReturnRewardPopupViewParts? _parts;

    private ReturnRewardPopupViewParts Parts => ViewParts.Require(_parts, this);

    private Button _closeButton => Parts.CloseButton;
    private Button _claimButton => Parts.ClaimButton;

    public Button CloseButton => _closeButton;

    public Button ClaimButton => _claimButton;

    public void Construct(ReturnRewardPopupViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ConstructPopup(parts.Popup);
        _parts = parts;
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
