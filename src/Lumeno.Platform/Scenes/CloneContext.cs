namespace Lumeno.Platform.Scenes;

/// <summary>
/// The originals and copies of one <c>Instantiate</c>: references to objects and components inside the copied
/// subtree are swapped for their copies, references outside it are kept.
/// </summary>
public sealed class CloneContext
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of a game object or component of the copied subtree, or the reference itself when it is outside.</summary>
    public T? Remap<T>(T? original)
        where T : class
    {
        if (original is null)
        {
            return null;
        }

        return _map.TryGetValue(original, out var copy) ? (T)copy : original;
    }

    /// <summary>
    /// A copy of a serialised value: lists, arrays, structs and [Serializable] classes are copied deeply,
    /// game objects and components remapped, anything else (assets, templates) shared.
    /// </summary>
    public object? CopyValue(object? value) => SerializedFields.CopyValue(value, this);

    internal void Add(object original, object copy) => _map.Add(original, copy);
}
