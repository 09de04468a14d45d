/*
 * Carries one offer's values in private fields behind read-only properties. Strings start empty
 * and numbers at zero, so a value left unset reads as "" or 0, not null. PurchaseContentRules
 * looks up both PurchaseId and ReferencePurchaseId in the store's catalogue.
 */
namespace Lumeno.Config;

public sealed class OfferDefinition : IOfferDefinition
{
    private string _id = "";
    private string _purchaseId = "";
    private string _title = "";
    private int _totalActiveHours;
    private int _delayBetweenActiveHours;
    private string _referencePurchaseId = "";
    private string _buttonSprite = "";
    private int _activationLevel;
    private int _activationZoneIndex;

    public int DelayBetweenActiveHours => _delayBetweenActiveHours;

    public string Id => _id;

    public string PurchaseId => _purchaseId;

    public string Title => _title;

    public int TotalActiveHours => _totalActiveHours;

    public string ReferencePurchaseId => _referencePurchaseId;

    public string ButtonSprite => _buttonSprite;

    public int ActivationLevel => _activationLevel;

    public int ActivationZoneIndex => _activationZoneIndex;
}
