namespace Lumeno.Platform.Scenes;

/// <summary>The lifecycle calls a component receives.</summary>
public enum ComponentCall
{
    Awake,
    Enable,
    Start,
    Update,
    LateUpdate,
    Disable,
    Destroy,
    Quit,
    Pause,
    Focus,
}
