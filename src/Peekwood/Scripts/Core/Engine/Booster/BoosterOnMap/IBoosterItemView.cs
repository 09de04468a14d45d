using Lumeno.Data;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>A booster pick-up hidden in the map picture.</summary>
public interface IBoosterItemView
{
    GameObject SceneObject { get; }

    /// <summary>Revealed and not yet claimed: the object is active itself.</summary>
    bool IsActive { get; }

    BoosterKind BoosterKind { get; }

    /// <summary>Only the tag <see cref="GameMode.Time"/> means something: such a pick-up counts in Time levels alone.</summary>
    GameMode GameMode { get; }
}
