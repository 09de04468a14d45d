using Lumeno.Config;
using Lumeno.Foundation;

namespace Lumeno.Meta.Engine;

/// <summary>
/// Whether the daily finds are open: once the second Classic map the player started has been won. A build with
/// no daily levels keeps the feature shut, whatever the progress.
/// </summary>
public sealed class DailyFindsActivationHelper
{
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly DailyFindsLevelsConfig _dailyFindsLevelsConfig;

    public DailyFindsActivationHelper(IPlayerProgressModel playerProgressModel, DailyFindsLevelsConfig dailyFindsLevelsConfig)
    {
        _playerProgressModel = playerProgressModel;
        _dailyFindsLevelsConfig = dailyFindsLevelsConfig;
    }

    public bool IsActive
    {
        get
        {
            if (_dailyFindsLevelsConfig.LevelDefinitionCount == 0 || !_playerProgressModel.HasData())
            {
                return false;
            }

            var classic = _playerProgressModel.PlayerProgressData.MapProgressDataList;
            return classic.Count >= 2 && classic[1].Completed;
        }
    }
}
