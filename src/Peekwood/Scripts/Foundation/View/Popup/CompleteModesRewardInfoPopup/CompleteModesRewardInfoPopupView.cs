using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>The text-only popup that explains the gift for finishing one map in all four modes.</summary>
public sealed class CompleteModesRewardInfoPopupView : PopupViewBase
{
    private CompleteModesRewardInfoPopupViewParts? _parts;

    private CompleteModesRewardInfoPopupViewParts Parts => ViewParts.Require(_parts, this);

    private Button _closeButton => Parts.CloseButton;
    private Button _okButton => Parts.OkButton;

    public Button CloseButton => _closeButton;

    public Button OkButton => _okButton;

    public void Construct(CompleteModesRewardInfoPopupViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ConstructPopup(parts.Popup);
        _parts = parts;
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
