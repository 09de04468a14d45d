using Lumeno.Foundation;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// Where the bottom menu's screens live: <see cref="ScreensRoot"/>, over the map and under the HUD and the bottom
/// menu, and the empty frame each tab shows until its screen is built there (see <see cref="TabFramesStandIn"/>).
/// </summary>
public sealed record MetaTabFrames(RectTransform ScreensRoot, MovingScreen? ChallengesFrame, MovingScreen? PuzzlesFrame, MovingScreen? DailyFindsFrame);
