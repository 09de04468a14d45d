using Lumeno.Utility;

namespace Lumeno.Foundation;

internal static class SavedRecordLoading
{
    /// <summary>
    /// Loads the stored record. A text that cannot be read (or reads as no record) is moved aside by
    /// <paramref name="keeper"/> and logged as an error, and the result is none, so the caller starts afresh
    /// instead of failing the start-up at every launch. A text of which only some members cannot be read keeps
    /// the rest: the record comes back without them, one warning names each, and the text as it was stored is
    /// copied aside first, since the next save writes the repaired record over it.
    /// </summary>
    public static async Task<T?> LoadOrKeepAsideAsync<T>(this ILocalStorage storage, ICorruptSavedTextKeeper keeper, string category, string operation)
        where T : class
    {
        var key = LocalPrefsStorage.KeyOf<T>();
        string problem;
        try
        {
            var (record, dropped) = await storage.LoadRepairedAsync<T>();
            if (record is not null)
            {
                if (dropped.Count > 0)
                {
                    var copy = keeper.KeepCopy(key);
                    foreach (var field in dropped)
                    {
                        SelfLogger.LogWarning(category, $"{operation}: the stored text under \"{key}\" has a value that cannot be used, {field}; it is left out, the rest is kept, and the text as stored is kept under \"{copy}\"");
                    }
                }

                return record;
            }

            problem = "the stored text holds no record";
        }
        catch (SavedTextException error)
        {
            problem = error.Message;
        }

        var keptUnder = keeper.KeepAside(key);
        SelfLogger.LogError(category, $"{operation}: the stored text under \"{key}\" cannot be read ({problem}); it is kept under \"{keptUnder}\" and a fresh record is used");
        return null;
    }
}
