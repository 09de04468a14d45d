using Lumeno.Foundation;

namespace Lumeno.Core.UserInterface;

/// <summary>The popup that hands over the gift for winning all four modes of a map; the gift is paid before it opens.</summary>
public sealed class CompleteModesRewardClaimPopupView : PopupViewBase
{
    private CompleteModesRewardClaimPopupViewParts? _parts;

    public CompleteModesRewardClaimPopupViewParts Parts => _parts ?? throw new InvalidOperationException($"The gift popup '{Transform.GetPath()}' has no parts: its builder must construct it.");

    public void Construct(CompleteModesRewardClaimPopupViewParts parts)
    {
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        ConstructPopup(parts.Popup);
    }

    public void AddButtonClaimListener(Action action) => Parts.ButtonClaim.AddClickListener(action);

    public void RemoveAllListeners() => Parts.ButtonClaim.RemoveAllClickListeners();
}
