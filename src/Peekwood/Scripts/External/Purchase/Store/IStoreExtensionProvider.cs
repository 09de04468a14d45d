namespace Lumeno.External.Purchase;

/// <summary>Hands out the extensions of the store that started.</summary>
public interface IStoreExtensionProvider
{
    /// <summary>The extension of that kind; null when the running store has none.</summary>
    T? GetExtension<T>()
        where T : class, IStoreExtension;
}
