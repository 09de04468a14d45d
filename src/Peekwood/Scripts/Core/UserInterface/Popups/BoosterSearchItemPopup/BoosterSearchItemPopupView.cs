using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.UserInterface;

/// <summary>A booster found in the picture: its picture and amount, a claim button that plays an ad for it, and a way out.</summary>
public sealed class BoosterSearchItemPopupView : PopupViewBase
{
    private BoosterSearchItemPopupViewParts? _parts;

    public BoosterSearchItemPopupViewParts Parts => _parts ?? throw new InvalidOperationException($"The booster pick-up popup '{Transform.GetPath()}' has no parts: its builder must give them.");

    public void Construct(BoosterSearchItemPopupViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ConstructPopup(parts.Popup);
        _parts = parts;
    }

    public void AddButtonExitListener(Action action) => Parts.ButtonExit.AddClickListener(action);

    public void AddButtonClaimListener(Action action) => Parts.ButtonClaim.AddClickListener(action);

    public void RemoveAllListeners()
    {
        Parts.ButtonExit.RemoveAllClickListeners();
        Parts.ButtonClaim.RemoveAllClickListeners();
    }

    /// <summary>The first picture listed for <paramref name="kind"/>; a kind the scene has none for keeps the last picture rather than failing the pick-up.</summary>
    public void UpdateBoosterView(BoosterKind kind, string amount)
    {
        foreach (var item in Parts.BoosterSearchItems)
        {
            if (item.BoosterKind == kind)
            {
                Parts.Image.Sprite = item.Sprite;
                break;
            }
        }

        Parts.AmountText.Value = amount;
    }
}
