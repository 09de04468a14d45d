/*
 * The map model does the revealing in a single call, and this class adds only the console title
 * and the modes in which the entry is active.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;

namespace Lumeno.External.Console;

/// <summary>"Show All bonus search item": reveals every booster pick-up of the open zones.</summary>
public sealed class ShowAllBonusSearchItemCheatAction : ConsoleCheatActionBase
{
    private readonly IMapModel _mapModel;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;

    public ShowAllBonusSearchItemCheatAction(IDeveloperConsole console, IMapModel mapModel, ICoreEnterProgressModel coreEnterProgressModel)
        : base(console)
    {
        _mapModel = mapModel;
        _coreEnterProgressModel = coreEnterProgressModel;
    }

    public override string Title => "Show All bonus search item";

    public override void Action() => _mapModel.ShowAllBoosterItem();

    /// <summary>
    /// True in each mode except Bonus and DailyFinds, the same condition as the action that flies
    /// to a booster.
    /// </summary>
    public override bool IsActive() => _coreEnterProgressModel.GameMode is not (GameMode.Bonus or GameMode.DailyFinds);
}
