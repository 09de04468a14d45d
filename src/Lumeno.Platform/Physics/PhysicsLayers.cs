namespace Lumeno.Platform.Physics;

/// <summary>Object layers as masks: queries by default see every layer except <see cref="IgnoreRaycast"/>.</summary>
public static class PhysicsLayers
{
    public const int Default = 0;

    /// <summary>Objects on this layer are skipped by queries with the default mask.</summary>
    public const int IgnoreRaycast = 2;

    public const int AllLayers = ~0;

    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);
}
