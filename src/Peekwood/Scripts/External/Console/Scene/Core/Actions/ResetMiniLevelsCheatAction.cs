/*
 * Progress is cleared in the mini-level models first, then the entrance objects on the map are
 * switched on. Only these in-memory models and views are touched here; nothing in this action asks
 * for a save.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;

namespace Lumeno.External.Console;

/// <summary>"Reset MiniLevels": forgets what was found in every mini-level of the running level and shows their entrances again.</summary>
public sealed class ResetMiniLevelsCheatAction : ConsoleCheatActionBase
{
    private readonly CoreMiniLevelsModel _coreMiniLevelsModel;
    private readonly IMapModel _mapModel;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;

    public ResetMiniLevelsCheatAction(IDeveloperConsole console, CoreMiniLevelsModel coreMiniLevelsModel, IMapModel mapModel, ICoreEnterProgressModel coreEnterProgressModel)
        : base(console)
    {
        _coreMiniLevelsModel = coreMiniLevelsModel;
        _mapModel = mapModel;
        _coreEnterProgressModel = coreEnterProgressModel;
    }

    public override string Title => "Reset MiniLevels";

    public override void Action()
    {
        foreach (var miniLevel in _coreMiniLevelsModel.MiniLevelModels)
        {
            // What was found is held twice, as item indexes and as a count per group, so both are
            // cleared to keep them in agreement.
            miniLevel.FoundItemsIndexes.Clear();
            foreach (var group in miniLevel.AllSearchItemsGroupModels.Values)
            {
                group.FoundCount = 0;
            }
        }

        foreach (var entrance in _mapModel.MiniLevelEnterItemViews)
        {
            // Entrances already active are included, which changes nothing for them.
            entrance.GameObject.SetActive(true);
        }
    }

    public override bool IsActive() => _coreEnterProgressModel.GameMode is GameMode.Classic or GameMode.Time;
}
