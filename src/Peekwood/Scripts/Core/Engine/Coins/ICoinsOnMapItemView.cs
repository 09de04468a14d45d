using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>A coin pick-up of the map picture.</summary>
public interface ICoinsOnMapItemView
{
    GameObject SceneObject { get; }

    int CoinsAmount { get; }
}
