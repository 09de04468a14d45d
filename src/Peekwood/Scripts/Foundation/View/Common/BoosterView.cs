using Lumeno.Data;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>One booster's place in a prize row: its kind, the amount text and the object holding icon and amount.</summary>
public sealed record BoosterView(BoosterKind BoosterKind, Text AmountText, GameObject IconSceneObject)
{
    /// <summary>Writes the amount and shows the booster only when there is some of it.</summary>
    public void SetAmount(int amount)
    {
        AmountText.Value = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        IconSceneObject.SetActive(amount > 0);
    }

    /// <summary>The first record of <paramref name="kind"/>; a layout without one is a scene that lacks a booster.</summary>
    public static BoosterView Find(IReadOnlyList<BoosterView> views, BoosterKind kind, Component owner)
    {
        foreach (var view in views)
        {
            if (view.BoosterKind == kind)
            {
                return view;
            }
        }

        throw new InvalidOperationException($"The {owner.GetType().Name} on '{owner.Transform.GetPath()}' has no booster view for {kind}: its scene must set one.");
    }
}
