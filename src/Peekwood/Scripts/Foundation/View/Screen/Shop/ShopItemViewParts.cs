using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="ShopItemView"/> once.</summary>
public sealed record ShopItemViewParts(
    Button Button,
    Text TextTitle,
    Image IconImage,
    Image CellBackgroundImage,
    Image CellCapImage,
    Text TextPrice,
    ShopItemBoosterCell[] ShopItemBoosterCells,
    Text TextLabel,
    Image LabelFrontImage,
    GameObject LabelFront,
    Image LabelBackImage,
    GameObject LabelBack) : IViewParts;
