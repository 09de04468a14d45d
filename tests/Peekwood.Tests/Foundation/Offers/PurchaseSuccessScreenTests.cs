/*
 * Runs purchases from the purchase service through the scripted store to the success screen, and
 * checks what the screen shows and when the purchase call finishes. Each test adds its own product
 * to the store's catalogue, starts the purchase without waiting for it, and steps the host until
 * the screen is up. The call stays pending until Continue is tapped, so a test that waited for it
 * before tapping would not get any further.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Peekwood.Tests.Foundation.Services;

namespace Peekwood.Tests.Foundation.Offers;

/// <summary>The purchase-success screen at the end of a real purchase through the facade and the scripted store.</summary>
public sealed class PurchaseSuccessScreenTests : IDisposable
{
    private readonly OffersHarness _h = new();

    public void Dispose() => _h.Dispose();

    private PurchaseSuccessScreenView Screen => _h.Shared.PurchaseSuccessScreen;

    /// <summary>
    /// The count column holds the amount of the last award other than wands, even where the multi
    /// panel is shown: "everything" ends on four hourglasses and expects "4". An empty string means
    /// the count is not checked. In these rows the spacing drops from 80 to 50 only where three
    /// boosters and the removal of ads share the card.
    /// </summary>
    public static TheoryData<string, (BoosterKind Kind, int Amount)[], bool, string, float, string, BoosterKind?> Layouts => new()
    {
        // product, awards, no-ads: the panel shown, the row spacing, the single count, the booster whose picture is shown (none: the product's)
        { "compass-pack", [(BoosterKind.Compass, 5)], false, "single", 80f, "5", BoosterKind.Compass },
        { "no-ads-only", [], true, "no-ads", 80f, "", null },
        { "everything", [(BoosterKind.Binoculars, 2), (BoosterKind.Compass, 3), (BoosterKind.Hourglass, 4)], true, "multi", 50f, "4", null },
        { "no-ads-and-one", [(BoosterKind.Hourglass, 2)], true, "multi", 80f, "2", null },
        { "two-boosters", [(BoosterKind.Binoculars, 1), (BoosterKind.Compass, 6)], false, "multi", 80f, "6", null },
        { "wands-only", [(BoosterKind.Wand, 3)], false, "none", 80f, "", BoosterKind.Wand },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheCardTakesTheLayoutOfWhatWasBought(string id, (BoosterKind Kind, int Amount)[] awards, bool noAds, string panel, float spacing, string single, BoosterKind? picture)
    {
        var product = new TestPurchaseDefinition(id, noAds, awards);
        _h.Store.Catalogue.Add(product);

        var purchase = _h.Project.Start(() => _h.Project.Resolve<IPurchaseService>().InitiatePurchaseAsync(id, "CoreStore"));
        // Being active is not enough, because the screen is still fading in at that point; full
        // alpha marks the end of the fade.
        _h.StepUntil(() => Screen.IsActive && Screen.PopupCanvasGroup.Alpha >= 1f);

        // The names of all active panels are collected, so two panels shown together fail as well.
        // With no panel active, as for "wands-only", the list becomes "none" instead of empty.
        var shown = new[] { ("no-ads", Screen.NoAdsPanel), ("single", Screen.SingleRewardPanel), ("multi", Screen.MultiRewardPanel) }
            .Where(p => p.Item2.ActiveSelf).Select(p => p.Item1).DefaultIfEmpty("none");
        Assert.Equal([panel], shown);
        Assert.Equal(spacing, Screen.HorizontalLayoutGroup.Spacing);
        if (single.Length > 0)
        {
            Assert.Equal(single, Screen.SingleRewardCountText.Value);
        }

        Assert.All(Screen.Titles, t => Assert.Equal(id, t.Value));
        var expected = picture is { } kind ? _h.Views.Skin.BoosterIcon(kind) : product.IconSprite;
        Assert.All(Screen.MainImages, i => Assert.Same(expected, i.Sprite));
        // Wands get no icon in the row, so "wands-only" expects no active icon at all. The
        // comparison is ordered, so awards in the table have to follow the order of the screen's
        // icons.
        Assert.Equal(
            awards.Where(a => a.Kind != BoosterKind.Wand).Select(a => a.Kind),
            Screen.BoosterIcons.Where(b => b.IconSceneObject.ActiveSelf).Select(b => b.BoosterKind));
        Assert.All(Screen.NoAdsObjects, o => Assert.Equal(noAds, o.ActiveSelf));
        Assert.False(purchase.IsCompleted);
    }

    [Fact]
    public void ThePurchaseCallReturnsTrueOnlyAfterContinueAndThePackIsGrantedBeforeTheScreen()
    {
        _h.Store.Catalogue.Add(new TestPurchaseDefinition("big-pack", true, (BoosterKind.Binoculars, 2), (BoosterKind.Wand, 3)));
        var purchase = _h.Project.Start(() => _h.Project.Resolve<IPurchaseService>().InitiatePurchaseAsync("big-pack", "CoreStore"));
        _h.StepUntil(() => Screen.IsActive);

        // The harness starts the player with one of each booster, so the pack gives 1 + 2 = 3
        // binoculars and 1 + 3 = 4 wands. These are read before Continue is tapped, which proves
        // the grant does not wait for it.
        Assert.Equal(3, _h.Progress.GetBoosterProgressData(BoosterKind.Binoculars)!.Amount);
        Assert.Equal(4, _h.Progress.GetBoosterProgressData(BoosterKind.Wand)!.Amount);
        Assert.True(_h.Progress.HasNoAds.Value);
        // Letting 90 frames pass without a tap shows that time alone does not complete the
        // purchase.
        _h.Project.Host.StepFrames(90);
        Assert.False(purchase.IsCompleted);

        _h.Tap(Screen.ContinueButton);
        _h.StepUntil(() => purchase.IsCompleted);

        Assert.True(purchase.Result);
        // The result can arrive while the screen is still closing, so the closing is played out
        // before looking for unobserved errors.
        _h.StepUntil(() => !Screen.IsActive);
        Assert.Empty(_h.Project.Unobserved);
    }
}
