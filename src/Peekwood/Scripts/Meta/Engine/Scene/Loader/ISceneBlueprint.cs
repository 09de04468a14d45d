using Lumeno.Platform.Scenes;

namespace Lumeno.Meta.Engine;

/// <summary>
/// What a scene file holds: the objects its author laid out and the installers of its context. Laying it out
/// into a freshly loaded, empty scene is the scene's load.
/// </summary>
public interface ISceneBlueprint
{
    string SceneName { get; }

    SceneContents Lay(Scene scene);
}
