/*
 * Keeps one reference to the live record and a flag for its origin: the property setter marks it
 * new, SetLoadedData marks it as read from the store, and PlayerProgressPreparer grants start
 * coins by that flag.
 */
using Lumeno.Data;

namespace Lumeno.Foundation;

public sealed class PlayerProgressModel : IPlayerProgressModel
{
    private PlayerProgressData? _playerProgressData;

    public PlayerProgressData PlayerProgressData
    {
        // HasData tests the field directly, so callers can ask first without meeting this
        // exception.
        get => _playerProgressData
            ?? throw new InvalidOperationException("PlayerProgressModel holds no progress record yet: the progress loader sets it at start-up.");
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _playerProgressData = value;
            IsNewRecord = true;
        }
    }

    public bool IsNewRecord { get; private set; }

    public bool HasData() => _playerProgressData is not null;

    public void SetLoadedData(PlayerProgressData playerProgressData)
    {
        ArgumentNullException.ThrowIfNull(playerProgressData);
        _playerProgressData = playerProgressData;
        IsNewRecord = false;
    }
}
