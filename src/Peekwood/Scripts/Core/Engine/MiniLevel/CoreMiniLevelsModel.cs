using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// The map's mini-levels, one model per entrance of all zones in template order (entrance i of the open
/// zones is mini-level i), and the one that is open.
/// </summary>
public sealed class CoreMiniLevelsModel
{
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;

    public CoreMiniLevelsModel(IPlayerProgressModel playerProgressModel, ICoreEnterProgressModel coreEnterProgressModel)
    {
        _playerProgressModel = playerProgressModel;
        _coreEnterProgressModel = coreEnterProgressModel;
    }

    public List<CoreMiniLevelModel> MiniLevelModels { get; } = new();

    /// <summary>The picture of the open mini-level, or none.</summary>
    public MiniLevelMapView? LastMapView { get; set; }

    public int LastMapIndex { get; set; }

    public CoreMiniLevelModel LastModel => MiniLevelModels[LastMapIndex];

    public bool HasActiveMiniLevel => LastMapView is not null;

    public int CurrentFoundItems => MiniLevelModels.Sum(m => m.FoundItemsIndexes.Count);

    /// <summary>Builds one model per entrance, taking finds and visits from the saved list where it reaches.</summary>
    public void Fill(IReadOnlyList<MiniLevelEnterItemView> entrances)
    {
        MiniLevelModels.Clear();
        var saved = GetProgressData() ?? new List<MiniLevelProgressData>();
        for (var i = 0; i < entrances.Count; i++)
        {
            var template = entrances[i].MapView;
            var record = i < saved.Count ? saved[i] : null;
            var found = record?.FoundItemIxs ?? new List<int>();
            DropUnknownFinds(found, template);
            var model = new CoreMiniLevelModel(
                template.Name,
                template.SearchItemsViews.Select(item => item.GroupId).ToList(),
                found,
                record?.Attempt ?? 0);
            model.Prepare();
            MiniLevelModels.Add(model);
        }
    }

    /// <summary>
    /// The finds saved inside the mini-levels of these entrances, counted as <see cref="Fill"/> will take them.
    /// The zones open at a level's start by every saved find, and finds inside mini-levels counted toward the
    /// caps when they were made; without them a reload would close a zone opened by mini-level finds and lose
    /// the finds saved in it.
    /// </summary>
    public int CountSavedFoundItems(IReadOnlyList<MiniLevelEnterItemView> entrances)
    {
        var saved = GetProgressData();
        if (saved is null)
        {
            return 0;
        }

        var count = 0;
        for (var i = 0; i < entrances.Count && i < saved.Count; i++)
        {
            var itemCount = entrances[i].MapView.SearchItemsViews.Count;
            count += saved[i].FoundItemIxs.Where(ix => ix >= 0 && ix < itemCount).Distinct().Count();
        }

        return count;
    }

    /// <summary>Marks the saved finds of the open mini-level in its fresh picture: found, and out of sight at once.</summary>
    public void ActivateLastMapView()
    {
        var view = LastMapView ?? throw new InvalidOperationException("No mini-level is open, so there is no picture to mark its finds in.");
        var items = view.SearchItemsViews;
        foreach (var index in LastModel.FoundItemsIndexes)
        {
            items[index].IsFound = true;
            items[index].SetInactive();
        }
    }

    /// <summary>Records a find among the open mini-level's items; an item that is not one of them changes nothing.</summary>
    public void AddFoundItemView(ISearchItemView item)
    {
        if (LastMapView is null)
        {
            return;
        }

        var index = IndexOf(LastMapView.SearchItemsViews, item);
        if (index >= 0)
        {
            LastModel.AddFoundItemView(index);
        }
    }

    /// <summary>The saved mini-level list of the entered map: Classic and Time records keep one.</summary>
    public List<MiniLevelProgressData>? GetProgressData()
    {
        var progress = _playerProgressModel.PlayerProgressData;
        var id = _coreEnterProgressModel.MapDefinition.Id;
        return _coreEnterProgressModel.GameMode switch
        {
            GameMode.Classic => progress.MapProgressDataList.FirstOrDefault(r => r.Id == id)?.MiniLevelsProgressData,
            GameMode.Time => progress.TimeMapProgressDataList.FirstOrDefault(r => r.Id == id)?.MiniLevelsProgressData,
            _ => null,
        };
    }

    /// <summary>
    /// A saved find is trusted only as a distinct position of the template's items. Anything else comes from a
    /// damaged record or a changed template; counted, it would complete the mini-level early or fail its entry,
    /// so it is dropped, in the saved list itself, with a warning.
    /// </summary>
    private static void DropUnknownFinds(List<int> found, MiniLevelMapView template)
    {
        var itemCount = template.SearchItemsViews.Count;
        var seen = new HashSet<int>();
        for (var i = 0; i < found.Count; i++)
        {
            var ix = found[i];
            if (ix >= 0 && ix < itemCount && seen.Add(ix))
            {
                continue;
            }

            SelfLogger.LogWarning("Core", $"Mini-level '{template.Name}' has {itemCount} items; its saved find {ix} is not one of them or repeats, and is dropped.");
            found.RemoveAt(i);
            i--;
        }
    }

    private static int IndexOf(IReadOnlyList<ISearchItemView> items, ISearchItemView item)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (ReferenceEquals(items[i], item))
            {
                return i;
            }
        }

        return -1;
    }
}
