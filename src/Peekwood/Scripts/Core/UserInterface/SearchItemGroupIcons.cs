using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Where a group of the level finds its definition (a daily level's own groups, a puzzle's map, or the map
/// being played) and its icon. Shared by the bar and the found-item marker, which both show the icon.
/// </summary>
public static class SearchItemGroupIcons
{
    public const string CloneSuffix = "(Clone)";

    public static ISearchItemsGroupDefinition? Definition(ICoreEnterProgressModel enter, IMapModel mapModel, ISearchItemsGroupConfig config, string groupId)
    {
        if (enter.GameMode == GameMode.DailyFinds)
        {
            return enter.DailyFindsLevelDefinition?.GetSearchItemsGroupDefinition(groupId);
        }

        if (enter.GameMode == GameMode.Puzzle)
        {
            return config.GetSearchItemsGroupDefinition(enter.PuzzleLevelDefinition?.MapName ?? "", groupId);
        }

        // The baked templates carry a display name ("Kitchen") while the groups are listed by map id ("kitchen"),
        // so the map's id answers when the template's own name finds nothing.
        var templateName = mapModel.MapView?.GameObject.Name.Replace(CloneSuffix, "", StringComparison.Ordinal);
        return (templateName is null ? null : config.GetSearchItemsGroupDefinition(templateName, groupId))
            ?? config.GetSearchItemsGroupDefinition(mapModel.MapDefinition.Id, groupId);
    }

    /// <summary>The definition's picture; none, with an error line naming it, when the content lacks it.</summary>
    public static Sprite? Icon(IResources resources, ISearchItemsGroupDefinition definition)
    {
        if (string.IsNullOrEmpty(definition.Sprite))
        {
            SelfLogger.LogError("Core", $"The item group '{definition.Id}' has no icon.");
            return null;
        }

        try
        {
            return resources.LoadSprite(definition.Sprite);
        }
        catch (ContentException e)
        {
            SelfLogger.LogError("Core", $"The icon '{definition.Sprite}' of item group '{definition.Id}' cannot be loaded: {e.Message}");
            return null;
        }
    }
}
