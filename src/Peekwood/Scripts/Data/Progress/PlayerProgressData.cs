using System.Diagnostics.CodeAnalysis;
using Lumeno.Platform.Reactive;

namespace Lumeno.Data;

/// <summary>
/// Everything the player has achieved, saved as one text. Every list and sub-record exists from construction,
/// and a saved text is poured into them, so a member an older build did not write keeps its fresh value.
/// The member order is the save format.
/// </summary>
public class PlayerProgressData
{
    /// <summary>The player has reached the meta scene at least once.</summary>
    public bool VisitMetaScene;

    public List<ClassicMapProgressData> MapProgressDataList { get; } = new();

    public List<MapProgressData> EliteMapProgressDataList { get; } = new();

    public List<TimeMapProgressData> TimeMapProgressDataList { get; } = new();

    public List<MapProgressData> PairsMapProgressDataList { get; } = new();

    public List<BonusProgressData> BonusMapProgressDataList { get; } = new();

    public List<PuzzlePopupProgressData> PuzzlePopupProgressDataList { get; } = new();

    public List<BoosterProgressData> BoosterProgressDataList { get; } = new();

    /// <summary>The unlock order: entry i is the position, in the map configuration, of the i-th map the player meets.</summary>
    public List<int> MapLocationSequence { get; } = new();

    public TutorialProgressData TutorialProgressData { get; } = new();

    public RewardProgressData RewardProgressData { get; } = new();

    public SettingPropertiesData SettingPropertiesData { get; } = new();

    public CollectionsProgressData CollectionsProgressData { get; } = new();

    public RateUsData RateUsData { get; } = new();

    public AbTestingData AbTestingData { get; } = new();

    public OffersData OffersData { get; } = new();

    public DailyRewardData DailyRewardData { get; } = new();

    public SoftUpdateData SoftUpdateData { get; } = new();

    public DailyCoinsData DailyCoinsData { get; } = new();

    public ReturnRewardData ReturnRewardData { get; } = new();

    public NewFeaturePopupData NewFeaturePopupData { get; } = new();

    public DailyQuestsProgressData DailyQuestsData { get; } = new();

    public DailyFindsProgressData DailyFindsProgressData { get; } = new();

    public ReactiveProperty<bool> HasNoAds { get; } = new(false);

    public ReactiveProperty<ulong> Coins { get; } = new(0UL);

    /// <summary>The first record of <paramref name="mode"/> with that map id; only the four map modes keep such records.</summary>
    public bool GetMapProgressData(string mapDefinitionId, GameMode mode, [NotNullWhen(true)] out MapProgressData? mapProgressData)
    {
        IEnumerable<MapProgressData>? list = mode switch
        {
            GameMode.Classic => MapProgressDataList,
            GameMode.Elite => EliteMapProgressDataList,
            GameMode.Time => TimeMapProgressDataList,
            GameMode.Pairs => PairsMapProgressDataList,
            _ => null,
        };

        mapProgressData = list?.FirstOrDefault(record => string.Equals(record.Id, mapDefinitionId, StringComparison.Ordinal));
        return mapProgressData is not null;
    }

    /// <summary>The last record of the Elite, Time or Pairs list for those modes, of the Classic list for every other mode.</summary>
    public MapProgressData? GetLastMapProgressData(GameMode mode)
    {
        IReadOnlyList<MapProgressData> list = mode switch
        {
            GameMode.Elite => EliteMapProgressDataList,
            GameMode.Time => TimeMapProgressDataList,
            GameMode.Pairs => PairsMapProgressDataList,
            _ => MapProgressDataList,
        };

        return list.Count > 0 ? list[^1] : null;
    }

    /// <summary>The Pairs or Elite list; none for every other mode.</summary>
    public List<MapProgressData>? GetListMapProgressData(GameMode mode) => mode switch
    {
        GameMode.Pairs => PairsMapProgressDataList,
        GameMode.Elite => EliteMapProgressDataList,
        _ => null,
    };

    public BoosterProgressData? GetBoosterProgressData(BoosterKind kind) =>
        BoosterProgressDataList.FirstOrDefault(record => record.Kind == kind);

    public override string ToString() =>
        new LogText(nameof(PlayerProgressData))
            .Add(nameof(VisitMetaScene), VisitMetaScene)
            .AddList(nameof(MapProgressDataList), MapProgressDataList)
            .AddList(nameof(BoosterProgressDataList), BoosterProgressDataList)
            .AddText(TutorialProgressData)
            .AddText(RewardProgressData)
            .AddText(SettingPropertiesData)
            .Add(nameof(HasNoAds), HasNoAds)
            .Add(nameof(Coins), Coins)
            .ToString();
}
