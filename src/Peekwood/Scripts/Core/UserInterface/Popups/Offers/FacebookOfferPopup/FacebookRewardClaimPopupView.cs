using Lumeno.Foundation;

namespace Lumeno.Core.UserInterface;

/// <summary>The thanks for the visit to the social post, with the boosters to claim.</summary>
public sealed class FacebookRewardClaimPopupView : PopupViewBase
{
    private FacebookRewardClaimPopupViewParts? _parts;

    public FacebookRewardClaimPopupViewParts Parts => ViewParts.Require(_parts, this);

    public void Construct(FacebookRewardClaimPopupViewParts parts)
    {
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        ConstructPopup(parts.Popup);
    }

    public void AddButtonClaimListener(Action action) => Parts.ClaimButton.AddClickListener(action);

    public void ButtonRemoveAllListeners() => Parts.ClaimButton.RemoveAllClickListeners();
}
