/*
 * The running bonus level supplies both the zones and the item definitions, and BonusContainerFill
 * does the placing in two calls: the first stores the usable area, the second fills the containers
 * inside it. This class holds no state of its own beyond its collaborators, so the action can be
 * run repeatedly, and containers that already have a child are passed over.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;

namespace Lumeno.External.Console;

/// <summary>"Fill bonus level": puts a picture in every empty container of the challenge's zones and gives it 300 seconds again.</summary>
public sealed class BonusLevelFillerCheatAction : ConsoleCheatActionBase
{
    public const float SecondsToFinishAfterFill = 300f;

    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IMapModel _mapModel;
    private readonly SessionCoreModel _sessionCoreModel;
    private readonly BonusContainerFill _fill;

    public BonusLevelFillerCheatAction(
        IDeveloperConsole console,
        ICoreEnterProgressModel coreEnterProgressModel,
        IMapModel mapModel,
        MapZonesView mapZonesView,
        SessionCoreModel sessionCoreModel,
        IResources resources,
        ISceneManager sceneManager)
        : base(console)
    {
        _coreEnterProgressModel = coreEnterProgressModel;
        _mapModel = mapModel;
        _sessionCoreModel = sessionCoreModel;
        _fill = new BonusContainerFill(mapZonesView, resources, sceneManager);
    }

    public override string Title => "Fill bonus level";

    private IBonusLevelDefinition? BonusLevelDefinition => _coreEnterProgressModel.BonusLevelDefinition;

    public override void Action()
    {
        if (BonusLevelDefinition is { } level && _mapModel.MapView is { } mapView)
        {
            // The area has to be set first: Fill tests positions against bounds kept in fields,
            // and those are zero until this call.
            _fill.CalculateZonesBounds(level.ActiveZones);
            _fill.Fill(mapView, level.ActiveZones, level.BonusSearchingItemDefinitions);
        }

        // Outside the condition, so the countdown is set even when there is no level definition or
        // map view to fill.
        _sessionCoreModel.SecondsToFinish = SecondsToFinishAfterFill;
    }

    public override bool IsActive() => _coreEnterProgressModel.GameMode == GameMode.Bonus;
}
