using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// One map's slot on the map screen, a world object with a collider: its button takes the colours of its
/// state, a playable map glows, a locked one shows its lock, and a found-complete or completed one shows which
/// of the other modes are done. Pressed, the button sinks and its number with it.
/// </summary>
public sealed class MapSelectionButtonView : Component
{
    private MapSelectionButtonViewParts? _parts;
    private MapSelectionButtonState _currentState;

    private MapSelectionButtonViewParts Parts => ViewParts.Require(_parts, this);

    public MapSelectionButtonState CurrentState => _currentState;

    /// <summary>The slot stands past the last map of the configuration.</summary>
    public bool ComingSoon { get; set; }

    /// <summary>Whether the pressed look shows.</summary>
    public bool IsPressed => Parts.ButtonPressedState.ActiveSelf;

    public string Title => Parts.ButtonText.Text;

    /// <summary>The parts as built, for what reads the slot's look.</summary>
    public MapSelectionButtonViewParts ViewPartsRecord => Parts;

    public void Construct(MapSelectionButtonViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetState(MapSelectionButtonState state)
    {
        _currentState = state;
        var parts = Parts;
        foreach (var icon in parts.DisabledIcons)
        {
            icon.SetActive(state == MapSelectionButtonState.Disable);
        }

        var (normal, pressed, highlight, number, modes) = state switch
        {
            MapSelectionButtonState.Disable => (parts.DisabledColor, parts.DisabledPressedColor, false, false, false),
            MapSelectionButtonState.Enable => (parts.EnabledColor, parts.EnabledPressedColor, true, true, false),
            MapSelectionButtonState.PreCompleted => (parts.EnabledColor, parts.EnabledPressedColor, true, true, true),
            _ => (parts.CompletedColor, parts.CompletedPressedColor, false, true, true),
        };
        parts.ButtonSpriteRenderer.Color = normal;
        parts.ButtonSpritePressedRenderer.Color = pressed;
        parts.HighlightObject.SetActive(highlight);
        parts.ButtonText.GameObject.SetActive(number);
        parts.ModesPanel.SetActive(modes);
        parts.ButtonText.SetMaterial(state == MapSelectionButtonState.Enable ? parts.EnabledMaterial : parts.CompletedMaterial);
    }

    /// <summary>Each mode's enabled icon shows when that mode of the map is completed, its dim one otherwise.</summary>
    public void SetModes(bool isEliteCompleted, bool isTimeCompleted, bool isPairsCompleted)
    {
        var parts = Parts;
        parts.EnabledEliteIcon.SetActive(isEliteCompleted);
        parts.DisabledEliteIcon.SetActive(!isEliteCompleted);
        parts.EnabledTimeIcon.SetActive(isTimeCompleted);
        parts.DisabledTimeIcon.SetActive(!isTimeCompleted);
        parts.EnabledPairsIcon.SetActive(isPairsCompleted);
        parts.DisabledPairsIcon.SetActive(!isPairsCompleted);
    }

    public void ButtonInteract(bool isPressed)
    {
        var parts = Parts;
        parts.ButtonPressedState.SetActive(isPressed);
        parts.ButtonState.SetActive(!isPressed);
        parts.ButtonText.Transform.LocalPosition = new Vector3(0f, isPressed ? parts.PressedTextYPosition : parts.DefaultTextYPosition, 0f);
    }

    public void SetTextTitle(string text) => Parts.ButtonText.SetText(text);
}
