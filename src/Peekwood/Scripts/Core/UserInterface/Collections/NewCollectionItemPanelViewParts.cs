using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="NewCollectionItemPanelView"/> once.</summary>
public sealed record NewCollectionItemPanelViewParts(CanvasGroup CanvasGroup, Image Image, Text Text) : IViewParts;
