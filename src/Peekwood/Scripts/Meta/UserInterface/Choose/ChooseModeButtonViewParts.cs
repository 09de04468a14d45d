using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands a <see cref="ChooseModeButtonView"/> once.</summary>
public sealed record ChooseModeButtonViewParts(
    GameObject Lock,
    Button Button,
    Slider Slider,
    GameObject Enabled,
    GameObject Disabled,
    GameObject CompletedCheckmarkObject,
    GameObject PlayIcon,
    GameObject RestartIcon) : IViewParts;
