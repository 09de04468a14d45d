namespace Lumeno.Foundation;

/// <summary>The sounds and music tracks callers can name; the audio adapter maps each to a clip.</summary>
public enum AudioIds
{
    ButtonClick = 0,
    SearchItemClick = 1,
    BoosterClaim = 2,
    ZoneOpen = 3,
    ChestOpen = 4,
    ConfettiAppears = 5,
    ToggleClick = 6,
    CoreMusic = 7,
    GiftAppear = 8,
    CoinFlyStart = 9,
    CoinFlyFinish = 10,
    KittyBonusItemClick1 = 11,
    KittyBonusItemClick2 = 12,
    KittyBonusItemClick3 = 13,
}
