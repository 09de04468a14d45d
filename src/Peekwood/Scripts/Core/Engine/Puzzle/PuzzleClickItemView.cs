using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.Engine;

/// <summary>A path element worked by a tap: a lid, a curtain, a leaf to tap away.</summary>
public sealed class PuzzleClickItemView : PuzzleInteractiveItemView
{
    [SerializeField]
    private Button? _button = null;

    [SerializeField]
    private Transform? _boosterTargetTransform = null;

    public Button Button => _button ?? throw new InvalidOperationException($"The tap element '{Transform.GetPath()}' has no button (_button).");

    /// <summary>Where the wand's hint points: the set target, or the element itself.</summary>
    public Transform BoosterTargetTransform => _boosterTargetTransform ?? Transform;

    public override void SetActive() => Button.Interactable = true;

    public override void SetInactive() => Button.Interactable = false;

    public override void SetDone()
    {
        base.SetDone();
        Button.Interactable = false;
    }

    public void AddClickButtonListener(Action action) => Button.AddClickListener(action);

    public void RemoveAllListeners() => Button.RemoveAllClickListeners();
}
