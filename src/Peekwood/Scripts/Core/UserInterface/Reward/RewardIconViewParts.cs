using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="RewardIconView"/> once.</summary>
public sealed record RewardIconViewParts(
    Image ImageBackground,
    Text TextProgress,
    Text TextLockedTimer,
    Image ImageChestIcon,
    Button ButtonOpen,
    Image ImageProgressBar,
    Transform Separator,
    GameObject TooltipOpen,
    GameObject TooltipLocked,
    GameObject LockedContainer,
    UiAnimator ButtonAnimator,
    Color ColorBeige) : IViewParts;
