using Lumeno.Data;

namespace Lumeno.Foundation;

/// <summary>Reads a product's awards the way its screens show them.</summary>
public static class PurchaseAwards
{
    /// <summary>The boosters a prize row shows; wands are granted but have no place in it.</summary>
    public static readonly BoosterKind[] ShownKinds = [BoosterKind.Binoculars, BoosterKind.Compass, BoosterKind.Hourglass];

    /// <summary>The amount of the first award of <paramref name="kind"/>, 0 when the product has none.</summary>
    public static int FirstAmount(IPurchaseDefinition product, BoosterKind kind)
    {
        ArgumentNullException.ThrowIfNull(product);
        foreach (var award in product.BoosterAwardDefinitions ?? [])
        {
            if (award.BoosterKind == kind)
            {
                return award.Amount;
            }
        }

        return 0;
    }
}
