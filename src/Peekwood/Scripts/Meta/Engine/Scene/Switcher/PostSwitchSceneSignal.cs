using Lumeno.Data;

namespace Lumeno.Meta.Engine;

/// <summary>
/// A game scene has loaded. For the core scene the mode is the level's; for the meta scene it is the mode of
/// the level just left (Classic when the meta scene is the run's first scene).
/// </summary>
public sealed class PostSwitchSceneSignal
{
    public PostSwitchSceneSignal(string sceneName, GameMode gameMode)
    {
        SceneName = sceneName;
        GameMode = gameMode;
    }

    public string SceneName { get; }

    public GameMode GameMode { get; }
}
