/*
 * Passes the model's live record to local storage, either asynchronously or on the calling thread;
 * both ways fetch it through Record, which throws while the model is empty, so callers check
 * HasData first, as GrantSaver does.
 */
using Lumeno.Data;
using Lumeno.Utility;

namespace Lumeno.Foundation;

public sealed class PlayerProgressSaver : IPlayerProgressSaver
{
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ILocalStorage _localStorage;

    public PlayerProgressSaver(IPlayerProgressModel playerProgressModel, ILocalStorage localStorage)
    {
        _playerProgressModel = playerProgressModel;
        _localStorage = localStorage;
    }

    /// <summary>
    /// Not an async method, so a missing record throws at the call itself, not through the returned
    /// task.
    /// </summary>
    public Task SaveFullProgressAsync() => _localStorage.SaveAsync(Record());

    public bool SaveFullProgress() => _localStorage.Save(Record());

    // Saving before a record exists would write "null" over the player's stored progress.
    private PlayerProgressData Record() =>
        _playerProgressModel.HasData()
            ? _playerProgressModel.PlayerProgressData
            : throw new InvalidOperationException("PlayerProgressSaver: there is no progress record to save; nothing was written.");
}
