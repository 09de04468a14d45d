namespace Lumeno.Data;

/// <summary>What a daily quest counts. Saved as its number.</summary>
public enum DailyQuestKind
{
    FindHiddenObjects = 0,
    OpenNewAreas = 1,
    PickUpCollectionItems = 2,
    CompleteClassic = 3,
    CompleteElite = 4,
    CompleteTime = 5,
    CompletePairs = 6,
    CompleteChallenges = 7,
    UseBoosters = 8,
    OpenChest = 9,
    CompleteDailyFinds = 10,
}
