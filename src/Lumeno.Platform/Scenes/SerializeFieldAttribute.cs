namespace Lumeno.Platform.Scenes;

/// <summary>
/// Marks a non-public field of a component (or of a [Serializable] record inside one) as set from content:
/// prefab files fill it, and <c>Instantiate</c> copies it, remapping references into the copied subtree.
/// Public fields are serialised without the attribute; <see cref="NonSerializedAttribute"/> opts one out.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
