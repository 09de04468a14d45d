namespace Lumeno.Data;

/// <summary>
/// The rewarded-ad state of one collection. Only the one constructor exists, so a saved text is read back
/// through it; a member the text lacks comes in as false or 0.
/// </summary>
public class CollectionsProgressStruct
{
    public CollectionsProgressStruct(bool isAdsCollectionWatched, int currentAdsItem)
    {
        IsAdsCollectionWatched = isAdsCollectionWatched;
        CurrentAdsItem = currentAdsItem;
    }

    /// <summary>The collection's rewarded ad has been watched; it is offered once.</summary>
    public bool IsAdsCollectionWatched { get; set; }

    /// <summary>Position, within the collection, of the item the ad grants.</summary>
    public int CurrentAdsItem { get; set; }
}
