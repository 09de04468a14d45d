using Lumeno.Data;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>A findable item of a map or item template.</summary>
public sealed class SearchItemView : Component, ISearchItemView
{
    public const string HideTriggerName = "Hide";

    [SerializeField]
    private string _groupId = "";

    [SerializeField]
    private float _hideAnimationTime = 0f;

    /// <summary>The mode whose item list holds the item: a note for the map's author, read by nothing at run time.</summary>
    [SerializeField]
    private GameMode _gameMode = GameMode.Classic;

    public GameObject SceneObject => GameObject;

    public bool IsFound { get; set; }

    public string GroupId => _groupId;

    public float HideAnimationTime => _hideAnimationTime;

    public GameMode GameMode => _gameMode;

    /// <summary>Deactivates the item and waits a frame, so callers always resume on a later frame than the find.</summary>
    public async Task HideAsync()
    {
        SetInactive();
        await FrameScheduler.Current.NextFrame();
    }

    public void SetActive() => GameObject.SetActive(true);

    public void SetInactive() => GameObject.SetActive(false);
}
