using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>One findable item; items of one group are interchangeable and share one cell of the search-item bar.</summary>
public interface ISearchItemView
{
    GameObject SceneObject { get; }

    bool IsFound { get; set; }

    string GroupId { get; }

    /// <summary>Plays the item's disappearance; completes when the item is inactive.</summary>
    Task HideAsync();

    void SetActive();

    void SetInactive();
}
