using Lumeno.Data;
using Lumeno.Foundation;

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
            var model = new CoreMiniLevelModel(
                template.Name,
                template.SearchItemsViews.Select(item => item.GroupId).ToList(),
                record?.FoundItemIxs ?? new List<int>(),
                record?.Attempt ?? 0);
            model.Prepare();
            MiniLevelModels.Add(model);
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
