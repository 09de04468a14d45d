using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="OfferButtonView"/> once.</summary>
public sealed record OfferButtonViewParts(
    Button Button,
    Text TimerText,
    Image IconImage) : IViewParts;
