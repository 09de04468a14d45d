using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="CollectionButtonView"/> once.</summary>
public sealed record CollectionButtonViewParts(
    Button CollectionButton,
    GameObject AlertObject) : IViewParts;
