namespace Lumeno.Platform.Scenes;

/// <summary>
/// The child objects a view built in code is handed once by its builder, as one record (a sealed record class
/// implementing this marker, held in one field of the view). <c>Instantiate</c> copies such a record into the
/// copy with every game object and component in it remapped into the copied subtree, so pooled and cloned views
/// keep parts of their own. Prefab files never fill it: templates use serialised fields.
/// </summary>
public interface IViewParts
{
}
