namespace Lumeno.External.Purchase;

/// <summary>The Android store's own calls.</summary>
public interface IAndroidStoreExtensions : IStoreExtension
{
    /// <summary>
    /// Asks the store for the player's earlier purchases. Each comes back through the listener's purchase
    /// processing; the callback ends the restore with a success flag and the store's error text (empty or null
    /// when there is none).
    /// </summary>
    void RestoreTransactions(Action<bool, string?> callback);
}
