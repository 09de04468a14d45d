/*
 * Decorations and items are placed in two separate passes over the same zones. The decoration pass
 * is done here and picks at random among the definitions that fit a container's type, while the
 * item pass goes through BonusContainerFill, which uses the first template of each type. The step
 * definition supplies the zones, and the level definition supplies what may be placed.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Utility;

namespace Lumeno.External.Console;

/// <summary>
/// "Fill dailyFinds level": dresses every decoration container of the step's zones and puts a picture in every
/// empty item container there; the countdown is left alone.
/// </summary>
public sealed class DailyFindsFillerCheatAction : ConsoleCheatActionBase
{
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IMapModel _mapModel;
    private readonly IResources _resources;
    private readonly ISceneManager _sceneManager;
    private readonly BonusContainerFill _fill;

    public DailyFindsFillerCheatAction(
        IDeveloperConsole console,
        ICoreEnterProgressModel coreEnterProgressModel,
        IMapModel mapModel,
        MapZonesView mapZonesView,
        IResources resources,
        ISceneManager sceneManager)
        : base(console)
    {
        _coreEnterProgressModel = coreEnterProgressModel;
        _mapModel = mapModel;
        _resources = resources;
        _sceneManager = sceneManager;
        _fill = new BonusContainerFill(mapZonesView, resources, sceneManager);
    }

    public override string Title => "Fill dailyFinds level";

    private IDailyFindsStepDefinition? StepDefinition => _coreEnterProgressModel.DailyFindsStepDefinition;

    public override void Action()
    {
        // All three are needed, so a missing step, level or map view ends the action before
        // anything is placed.
        if (StepDefinition is not { } step || _coreEnterProgressModel.DailyFindsLevelDefinition is not { } level || _mapModel.MapView is not { } mapView)
        {
            return;
        }

        CreateDecorationItems(mapView, level, step);
        // Fill reads the bounds this call stores, so the two stay in this order. The shrunk area
        // limits only the items: decorations are placed in the whole zone.
        _fill.CalculateZonesBounds(step.ActiveZones);
        _fill.Fill(mapView, step.ActiveZones, level.BonusSearchingItemDefinitions);
    }

    public override bool IsActive() => _coreEnterProgressModel.GameMode == GameMode.DailyFinds;

    private void CreateDecorationItems(MapView mapView, IDailyFindsLevelDefinition level, IDailyFindsStepDefinition step)
    {
        // A lookup returns an empty sequence for an unknown key where a dictionary would throw, so
        // a type without definitions needs no separate check before indexing.
        var bySize = level.DecorationItemDefinitions.ToLookup(d => d.ContainerType);
        foreach (var zone in step.ActiveZones)
        {
            var containers = mapView.GetDecorationItemContainerViews(zone);
            containers.Shuffle();
            foreach (var container in containers)
            {
                var choices = bySize[container.Type].ToList();
                if (choices.Count == 0)
                {
                    // A size with no decoration has nothing to pick from; the container stays bare.
                    continue;
                }

                var picked = choices.Random();
                // An occupied container keeps its child, so a second run adds no further
                // decoration to it. A picked definition without a template leaves the container
                // empty for this run.
                if (container.Transform.ChildCount == 0 && !string.IsNullOrEmpty(picked.Template))
                {
                    _sceneManager.Instantiate(_resources.LoadPrefab(picked.Template), container.Transform);
                }
            }
        }
    }
}
