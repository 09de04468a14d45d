using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>
/// Alpha and input switches for a whole subtree: the alpha multiplies into every graphic below, and a group
/// that is not interactable or does not block raycasts turns that off for everything below, unless a group
/// further down ignores its parents' groups.
/// </summary>
public sealed class CanvasGroup : Component
{
    [SerializeField]
    private float _alpha = 1f;

    [SerializeField]
    private bool _interactable = true;

    [SerializeField]
    private bool _blocksRaycasts = true;

    [SerializeField]
    private bool _ignoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>When off, pointer hits pass through this subtree to what lies below.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set => _ignoreParentGroups = value;
    }

    /// <summary>The groups' combined state for an object: alpha multiplied, switches all on.</summary>
    public static CanvasGroupState StateOf(GameObject gameObject)
    {
        var state = CanvasGroupState.Open;
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            // An index loop: a nested canvas asks this every frame, and enumerating the read-only list would allocate.
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true } group)
                {
                    state = state.Under(group);
                    if (group._ignoreParentGroups)
                    {
                        return state;
                    }
                }
            }
        }

        return state;
    }
}
