using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="DailyQuestWeekActiveReward"/> once.</summary>
public sealed record DailyQuestWeekActiveRewardParts(
    RectTransform RectTransform,
    Button Button,
    RectTransform RootTransform) : IViewParts;
