using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;

namespace Lumeno.Core.UserInterface;

/// <summary>Collections are open in a level once the second map of the player's unlock order was played in Classic, or is being played, outside bonus, daily and puzzle levels.</summary>
public static class CollectionsOpening
{
    public static bool IsOpen(PlayerProgressData progress, IMapConfig mapConfig, ICoreEnterProgressModel enter, IMapModel mapModel)
    {
        ArgumentNullException.ThrowIfNull(progress);
        ArgumentNullException.ThrowIfNull(mapConfig);
        ArgumentNullException.ThrowIfNull(enter);
        ArgumentNullException.ThrowIfNull(mapModel);
        if (enter.GameMode is GameMode.Bonus or GameMode.DailyFinds or GameMode.Puzzle)
        {
            return false;
        }

        var order = progress.MapLocationSequence;
        if (order.Count < 2 || order[1] < 0 || order[1] >= mapConfig.MapDefinitions.Count)
        {
            return false;
        }

        var second = mapConfig.MapDefinitions[order[1]];
        return progress.GetMapProgressData(second.Id, GameMode.Classic, out _) || mapModel.MapDefinition.Id == second.Id;
    }
}
