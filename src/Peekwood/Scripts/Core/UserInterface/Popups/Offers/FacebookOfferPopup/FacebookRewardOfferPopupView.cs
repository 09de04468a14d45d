/*
 * Ties one booster button and a set of close buttons to actions supplied by the caller. Construct
 * must run first, since the listener methods reach the buttons through the parts it stores.
 */
using Lumeno.Foundation;

namespace Lumeno.Core.UserInterface;

/// <summary>The offer of boosters for a visit to the game's post on its social page.</summary>
public sealed class FacebookRewardOfferPopupView : PopupViewBase
{
    private FacebookRewardOfferPopupViewParts? _parts;

    public FacebookRewardOfferPopupViewParts Parts => ViewParts.Require(_parts, this);

    public void Construct(FacebookRewardOfferPopupViewParts parts)
    {
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        ConstructPopup(parts.Popup);
    }

    public void AddButtonCloseListener(Action action)
    {
        // Each close button gets the same action, so the caller need not know how many there are.
        foreach (var button in Parts.CloseButtons)
        {
            button.AddClickListener(action);
        }
    }

    public void AddButtonGetBoosterListener(Action action) => Parts.GetBoostersButton.AddClickListener(action);

    public void ButtonRemoveAllListeners()
    {
        Parts.GetBoostersButton.RemoveAllClickListeners();
        foreach (var button in Parts.CloseButtons)
        {
            button.RemoveAllClickListeners();
        }
    }
}
