using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="DailyQuestsButtonView"/> once.</summary>
public sealed record DailyQuestsButtonViewParts(
    Button Button,
    GameObject AlertObject,
    Transform ImageTransform) : IViewParts;
