using Lumeno.Platform.Logging;

namespace Lumeno.Core.Engine;

/// <summary>One mini-level of the map: its items' groups, what was found in it and how often it was entered.</summary>
public sealed class CoreMiniLevelModel
{
    private readonly Dictionary<string, SearchItemGroupModel> _searchItemsGroupModels = new(StringComparer.Ordinal);
    private readonly List<string> _groupIds = new();

    public CoreMiniLevelModel(string name, List<string> searchItemsIds, List<int> foundItemsIndexes, int attempt)
    {
        Name = name;
        SearchItemsIds = searchItemsIds;
        FoundItemsIndexes = foundItemsIndexes;
        Attempt = attempt;
    }

    /// <summary>The name of the mini-level template's scene object.</summary>
    public string Name { get; }

    /// <summary>The group of each item of the template, in item order.</summary>
    public List<string> SearchItemsIds { get; }

    /// <summary>Found item indexes in the order found; the saved record's own list, so later finds reach the save.</summary>
    public List<int> FoundItemsIndexes { get; }

    public int Attempt { get; set; }

    public bool Completed => FoundItemsIndexes.Count == SearchItemsIds.Count;

    public IReadOnlyList<string> GroupIds => _groupIds;

    public IReadOnlyDictionary<string, SearchItemGroupModel> AllSearchItemsGroupModels => _searchItemsGroupModels;

    /// <summary>Counts each item and each saved find into its group.</summary>
    public void Prepare()
    {
        for (var j = 0; j < SearchItemsIds.Count; j++)
        {
            var group = CountItem(SearchItemsIds[j]);
            if (FoundItemsIndexes.Contains(j))
            {
                group.FoundCount++;
            }
        }
    }

    public void AddFoundItemView(int itemIndex)
    {
        FoundItemsIndexes.Add(itemIndex);
        _searchItemsGroupModels[SearchItemsIds[itemIndex]].FoundCount++;
    }

    public SearchItemGroupModel? GetSearchItemsGroupModel(string groupId)
    {
        if (_searchItemsGroupModels.TryGetValue(groupId, out var group))
        {
            return group;
        }

        EngineLog.Write(LogLevel.Warning, "Can't find groupId:" + groupId);
        return null;
    }

    private SearchItemGroupModel CountItem(string groupId)
    {
        if (_searchItemsGroupModels.TryGetValue(groupId, out var group))
        {
            group.SearchItemsCount++;
            return group;
        }

        group = new SearchItemGroupModel();
        _searchItemsGroupModels[groupId] = group;
        _groupIds.Add(groupId);
        return group;
    }
}
