/*
 * Builds a store product from an id, a no-ads flag and booster awards, filling the display values
 * with plain defaults.
 */
using System.Numerics;
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;

namespace Peekwood.Tests.Foundation.Services;

/// <summary>A store product made in a test.</summary>
internal sealed class TestPurchaseDefinition : IPurchaseDefinition
{
    public TestPurchaseDefinition(string id, bool hasNoAdsAward = false, params (BoosterKind Kind, int Amount)[] awards)
    {
        Id = id;
        HasNoAdsAward = hasNoAdsAward;
        // With no awards passed this is an empty array, not null; an object initializer runs later
        // and can replace it.
        BoosterAwardDefinitions = awards.Select(a => Award(a.Kind, a.Amount)).ToArray();
        IconSprite = new Sprite(id, Texture.Solid(id, Color.White), new PixelRect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
    }

    public string Id { get; }

    public string Title => Id;

    public string LabelText => "";

    public Color LabelColor => Color.White;

    public Color CapColor => Color.White;

    public Color BackgroundColor => Color.White;

    public IReadOnlyList<BoosterAwardDefinition>? BoosterAwardDefinitions { get; init; }

    public bool HasNoAdsAward { get; }

    public string LocalizedPriceString { get; init; } = "$1.99";

    public Sprite IconSprite { get; }

    public override string ToString() => $"TestPurchaseDefinition, Id:{Id}";

    /// <summary>
    /// Goes through the configuration loader's JSON reading, so (Binoculars, 2) becomes
    /// {"BoosterKind":"Binoculars","Amount":2} and is parsed as an asset would be.
    /// </summary>
    private static BoosterAwardDefinition Award(BoosterKind kind, int amount) =>
        ConfigAssetLoader.ReadAsset<BoosterAwardDefinition>($"{{\"BoosterKind\":\"{kind}\",\"Amount\":{amount}}}");
}
