using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands the daily-reward button once: the button and its animator, whose "Active" bool wiggles it.</summary>
public sealed record DailyRewardButtonViewParts(Button Button, UiAnimator Animator) : IViewParts;
