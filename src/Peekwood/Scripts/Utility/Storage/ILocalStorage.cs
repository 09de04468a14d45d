namespace Lumeno.Utility;

/// <summary>
/// Saved records, one text per record type under the type's full name. Main thread only; the asynchronous forms
/// do their serialising and parsing on a worker and come back to the main loop to touch the store.
/// </summary>
public interface ILocalStorage
{
    /// <summary>
    /// Writes the record as it is at the call; completes once the text is in the store and flushed. A flush the
    /// disk refuses is reported and kept for the next save; the game goes on.
    /// </summary>
    Task SaveAsync<T>(T data);

    /// <summary>
    /// The stored record; the empty value of <typeparamref name="T"/> when nothing is stored. A member that cannot
    /// be read is left at its fresh value with a warning; only a text that is no record at all fails the load.
    /// </summary>
    Task<T?> LoadAsync<T>();

    /// <summary>As <see cref="LoadAsync{T}"/>, with the members that were left out, for the caller to keep the text.</summary>
    Task<(T? Record, IReadOnlyList<SavedFieldProblem> Dropped)> LoadRepairedAsync<T>();

    /// <summary>Whether a text that is not blank is stored for <typeparamref name="T"/>; answered at once.</summary>
    Task<bool> IsExistsAsync<T>();

    /// <summary>
    /// Writes and flushes the record on the calling thread, for the moments the process may stop. True when the
    /// text reached the disk; false when the disk refused it (reported, and written again at the next save).
    /// </summary>
    bool Save<T>(T data);
}
