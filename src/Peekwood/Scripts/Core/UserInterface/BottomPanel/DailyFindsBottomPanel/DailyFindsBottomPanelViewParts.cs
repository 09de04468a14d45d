using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="DailyFindsBottomPanelView"/> once.</summary>
public sealed record DailyFindsBottomPanelViewParts(
    Text TimerText,
    GameObject[] ActiveStarsObjects,
    GameObject[] StepsCompletedObjects,
    GameObject[] StepsCurrentObjects) : IViewParts;
