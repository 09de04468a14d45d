using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>One booster a shop product grants: the cell's object, the booster's picture and the amount.</summary>
public sealed record ShopItemBoosterCell(GameObject SceneObject, Image Icon, Text TextAmount);
