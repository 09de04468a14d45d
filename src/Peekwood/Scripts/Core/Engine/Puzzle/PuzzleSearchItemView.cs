using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>A piece of a puzzle template: shown when its path is worked, found by a tap.</summary>
public sealed class PuzzleSearchItemView : Component, ISearchItemView
{
    [SerializeField]
    private string _groupId = "";

    public GameObject SceneObject => GameObject;

    public bool IsFound { get; set; }

    public string GroupId => _groupId;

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
