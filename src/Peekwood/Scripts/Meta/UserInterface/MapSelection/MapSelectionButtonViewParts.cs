using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands a map slot once: its looks per state, its number, its lock marks and its modes panel.</summary>
public sealed record MapSelectionButtonViewParts(
    GameObject HighlightObject,
    SpriteRenderer ButtonSpriteRenderer,
    SpriteRenderer ButtonSpritePressedRenderer,
    GameObject ButtonState,
    GameObject ButtonPressedState,
    GameObject[] DisabledIcons,
    WorldNumberText ButtonText,
    Material EnabledMaterial,
    Material CompletedMaterial,
    Color DisabledColor,
    Color DisabledPressedColor,
    Color EnabledColor,
    Color EnabledPressedColor,
    Color CompletedColor,
    Color CompletedPressedColor,
    float DefaultTextYPosition,
    float PressedTextYPosition,
    GameObject ModesPanel,
    GameObject EnabledEliteIcon,
    GameObject DisabledEliteIcon,
    GameObject EnabledTimeIcon,
    GameObject DisabledTimeIcon,
    GameObject EnabledPairsIcon,
    GameObject DisabledPairsIcon) : IViewParts;
