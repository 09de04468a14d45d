using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="RewardPopupView"/> once.</summary>
public sealed record RewardPopupViewParts(
    PopupViewBaseParts Popup,
    Button ButtonOpen,
    Button ButtonClose,
    Button ButtonCollectX2,
    Button ButtonCollect,
    Image[] MainChestParts,
    Image[] BackgroundChestParts,
    GameObject BoosterBinocularsGo,
    GameObject BoosterCompassGo,
    GameObject BoosterHourglassGo,
    Text TextBoosterBinocularsAmount,
    Text TextBoosterCompassAmount,
    Text TextBoosterHourglassAmount,
    UiAnimator ChestAnimator,
    float OpenChestSoundDelay) : IViewParts;
