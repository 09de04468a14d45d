using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>One booster prize cell of the daily reward's claim overlay.</summary>
public sealed record ClaimPanelPrize(GameObject SceneObject, Image Image, Text Text) : IViewParts;
