using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.Engine;

/// <summary>A piece of a puzzle template: shown when its path is worked, found by a tap.</summary>
public sealed class PuzzleSearchItemView : Component, ISearchItemView
{
    [SerializeField]
    private string _groupId = "";

    [SerializeField]
    private Button? _button = null;

    [SerializeField]
    private Transform? _boosterTargetTransform = null;

    public GameObject SceneObject => GameObject;

    public bool IsFound { get; set; }

    public string GroupId => _groupId;

    public Button Button => _button ?? throw new InvalidOperationException($"The puzzle piece '{Transform.GetPath()}' has no button (_button).");

    /// <summary>Where the wand's hint points: the set target, or the piece itself.</summary>
    public Transform BoosterTargetTransform => _boosterTargetTransform ?? Transform;

    public void AddClickButtonListener(Action action) => Button.AddClickListener(action);

    public async Task HideAsync()
    {
        SetInactive();
        await FrameScheduler.Current.NextFrame();
    }

    public void SetActive()
    {
        if (!IsDestroyed)
        {
            GameObject.SetActive(true);
        }
    }

    public void SetInactive()
    {
        if (!IsDestroyed)
        {
            GameObject.SetActive(false);
        }
    }
}
