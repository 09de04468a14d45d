using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>A control the player can use: it reacts only while interactable itself and under interactable canvas groups.</summary>
public abstract class Selectable : Component
{
    [SerializeField]
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>Interactable, enabled on an active object, and no canvas group above turns interaction off.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.StateOf(GameObject).Interactable;

    private protected static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
