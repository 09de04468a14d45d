namespace Lumeno.Meta.Engine;

/// <summary>An entry into a level begins; the scene named is the one being left, empty on the run's first switch.</summary>
public sealed class StartSwitchSceneSignal
{
    public StartSwitchSceneSignal(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }
}
