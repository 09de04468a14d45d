/*
 * Places random decoration prefabs under map anchors, zone by zone, for the current DailyFinds
 * step. The level supplies the decorations, while the step supplies the active zones and the share
 * of anchors to fill. CreateDecorationItems checks the content and picks the anchors, and Place
 * loads and instantiates one decoration. Content that cannot be used surfaces as
 * ItemGenerationException.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>Dresses a share of a DailyFinds level's decoration anchors with random decorations of their size.</summary>
public sealed class DecorationItemCreator
{
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IResources _resources;
    private readonly ISceneManager _sceneManager;

    public DecorationItemCreator(ICoreEnterProgressModel coreEnterProgressModel, IResources resources, ISceneManager sceneManager)
    {
        _coreEnterProgressModel = coreEnterProgressModel;
        _resources = resources;
        _sceneManager = sceneManager;
    }

    public void CreateDecorationItems(MapView mapView)
    {
        if (_coreEnterProgressModel.GameMode != GameMode.DailyFinds)
        {
            return;
        }

        var level = _coreEnterProgressModel.DailyFindsLevelDefinition;
        var step = _coreEnterProgressModel.DailyFindsStepDefinition;
        if (level is null || step is null || level.DecorationItemDefinitions.Count == 0)
        {
            return;
        }

        var where = $"DailyFinds level '{level.Id}' step {_coreEnterProgressModel.DailyFindsStep}";
        // NaN fails both range comparisons, so it needs its own test. The upper bound of 1 also
        // keeps the count below within the number of anchors.
        if (step.DecorationsPercent is < 0f or > 1f || float.IsNaN(step.DecorationsPercent))
        {
            throw new ItemGenerationException($"The {where} asks for a decoration share of {step.DecorationsPercent}; it must be from 0 to 1.");
        }

        var bySize = level.DecorationItemDefinitions.ToLookup(d => d.ContainerType);
        foreach (var zone in step.ActiveZones)
        {
            var anchors = mapView.GetDecorationItemContainerViews(zone);
            anchors.Shuffle();
            // In single precision on purpose: 0.7 of 5 anchors is exactly 3.5 there and rounds to 4.
            var count = (int)MathF.Round(step.DecorationsPercent * anchors.Count, MidpointRounding.ToEven);
            // Taking the first entries of the shuffled list gives a random choice of anchors with
            // none used twice. Halves round to the even number: 0.5 of 5 anchors is 2.5 and fills
            // 2.
            for (var i = 0; i < count; i++)
            {
                var anchor = anchors[i];
                // A lookup yields an empty sequence for a size it does not hold, so a missing size
                // reaches the check below instead of failing here. Choices are not used up, so a
                // decoration can repeat.
                var choices = bySize[anchor.Type].ToList();
                if (choices.Count == 0)
                {
                    throw new ItemGenerationException($"The {where} has no {anchor.Type} decoration for the anchor '{anchor.Transform.GetPath()}' in zone {zone}.");
                }

                Place(choices.Random(), anchor, where);
            }
        }
    }

    private void Place(DecorationItemDefinition definition, DecorationItemContainerView anchor, string where)
    {
        if (string.IsNullOrEmpty(definition.Template))
        {
            throw new ItemGenerationException($"The {where} has a {definition.ContainerType} decoration without a template.");
        }

        GameObject template;
        try
        {
            template = _resources.LoadPrefab(definition.Template);
        }
        catch (ContentException e)
        {
            // Rethrown as the generation error so that callers have one exception type to handle,
            // with the cause kept inside.
            throw new ItemGenerationException($"The {where} cannot load its decoration '{definition.Template}': {e.Message}", e);
        }

        _sceneManager.Instantiate(template, anchor.Transform);
    }
}
