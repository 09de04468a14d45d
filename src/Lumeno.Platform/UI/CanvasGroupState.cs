namespace Lumeno.Platform.UI;

/// <summary>What the canvas groups above an object allow, combined.</summary>
public readonly record struct CanvasGroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static CanvasGroupState Open => new(1f, true, true);

    public CanvasGroupState Under(CanvasGroup group) =>
        new(Alpha * group.Alpha, Interactable && group.Interactable, BlocksRaycasts && group.BlocksRaycasts);
}
