using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Holds a progress record read from the store to the rules the game relies on, against the configuration:
/// map records have an id and appear once per mode; found positions are on the map, each once, and no more
/// than the map has to find; pick-up lists hold each position once; counts are not negative; boosters are of
/// a known kind; the map order is an order of the configured maps (else it is rebuilt). What breaks
/// a rule is repaired or dropped there and then, with one warning naming the field and its value.
/// </summary>
internal sealed class PlayerProgressChecker
{
    private const string Category = "Progress";
    private const string Key = "Lumeno.Data.PlayerProgressData";

    private readonly IMapConfig _mapConfig;

    public PlayerProgressChecker(IMapConfig mapConfig)
    {
        _mapConfig = mapConfig;
    }

    /// <summary>Repairs <paramref name="progress"/> in place; returns how many fields were changed.</summary>
    public int Check(PlayerProgressData progress)
    {
        var repairs = 0;
        repairs += CheckMaps(progress.MapProgressDataList, nameof(PlayerProgressData.MapProgressDataList), map => map.MapDefinitionClassic.TotalFoundItemForWin);
        repairs += CheckMaps(progress.EliteMapProgressDataList, nameof(PlayerProgressData.EliteMapProgressDataList), map => map.MapDefinitionElite.TotalFoundItemForWin);
        repairs += CheckMaps(progress.TimeMapProgressDataList, nameof(PlayerProgressData.TimeMapProgressDataList), map => map.MapDefinitionTime.TotalFoundItemForWin);
        repairs += CheckMaps(progress.PairsMapProgressDataList, nameof(PlayerProgressData.PairsMapProgressDataList), map => map.MapDefinitionPairs.TotalFoundItemForWin);
        repairs += DropWithoutId(progress.BonusMapProgressDataList, nameof(PlayerProgressData.BonusMapProgressDataList), r => r?.Id);
        repairs += DropWithoutId(progress.PuzzlePopupProgressDataList, nameof(PlayerProgressData.PuzzlePopupProgressDataList), r => r?.Id);
        repairs += CheckBoosters(progress.BoosterProgressDataList);
        repairs += CheckOrder(progress.MapLocationSequence);
        return repairs;
    }

    private int CheckMaps<T>(List<T> records, string listName, Func<IMapDefinition, int> totalOf)
        where T : MapProgressData
    {
        var repairs = DropWithoutId(records, listName, r => r?.Id);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            if (!seen.Add(record.Id))
            {
                Warn($"{listName}[{i}]", $"Id \"{record.Id}\"", "a second record of the same map; the first one counts, this one is dropped");
                records.RemoveAt(i--);
                repairs++;
                continue;
            }

            repairs += CheckMap(record, $"{listName}[{i}]", _mapConfig.GetMapDefinition(record.Id) is { } map ? totalOf(map) : (int?)null);
        }

        return repairs;
    }

    private static int CheckMap(MapProgressData record, string field, int? total)
    {
        var repairs = 0;
        var found = Positions(record.FoundItemIxs, total);
        if (found is not null)
        {
            Warn($"{field}.FoundItemIxs", Show(record.FoundItemIxs), total is { } t
                ? $"found positions must be distinct and between 0 and {t - 1}; only those are kept"
                : "found positions must be distinct and not negative; only those are kept");
            record.FoundItemIxs = found;
            repairs++;
        }

        repairs += Distinct(record.BoosterItemIndex, $"{field}.BoosterItemIndex", list => record.BoosterItemIndex = list);
        repairs += Distinct(record.ShowedBoosterItemIndex, $"{field}.ShowedBoosterItemIndex", list => record.ShowedBoosterItemIndex = list);
        repairs += NotNegative(record.CompletedCount, $"{field}.CompletedCount", () => record.CompletedCount = 0);
        repairs += NotNegative(record.CurrentPlaytimeSeconds, $"{field}.CurrentPlaytimeSeconds", () => record.CurrentPlaytimeSeconds = 0);
        repairs += NotNegative(record.BoosterCount, $"{field}.BoosterCount", () => record.BoosterCount = 0);
        switch (record)
        {
            case ClassicMapProgressData classic:
                repairs += Distinct(classic.FoundCoinsItems, $"{field}.FoundCoinsItems", list => classic.FoundCoinsItems = list);
                repairs += CheckMiniLevels(classic.MiniLevelsProgressData, field);
                break;
            case TimeMapProgressData time:
                if (!float.IsFinite(time.SecondsToFinish) || time.SecondsToFinish < -1f)
                {
                    Warn($"{field}.SecondsToFinish", Show(time.SecondsToFinish), "the seconds left must be a number not below -1; the map's configured time is used");
                    time.SecondsToFinish = 0f;
                    repairs++;
                }

                repairs += CheckMiniLevels(time.MiniLevelsProgressData, field);
                break;
        }

        return repairs;
    }

    private static int CheckMiniLevels(List<MiniLevelProgressData>? miniLevels, string field)
    {
        var repairs = 0;
        if (miniLevels is null)
        {
            return repairs;
        }

        for (var i = 0; i < miniLevels.Count; i++)
        {
            if (miniLevels[i] is not { } mini)
            {
                Warn($"{field}.MiniLevelsProgressData[{i}]", "null", "a mini-level record must be an object; it is dropped");
                miniLevels.RemoveAt(i--);
                repairs++;
                continue;
            }

            repairs += Distinct(mini.FoundItemIxs, $"{field}.MiniLevelsProgressData[{i}].FoundItemIxs", list => mini.FoundItemIxs = list);
        }

        return repairs;
    }

    private static int DropWithoutId<T>(List<T> records, string listName, Func<T?, string?> idOf)
    {
        var repairs = 0;
        for (var i = 0; i < records.Count; i++)
        {
            if (string.IsNullOrEmpty(idOf(records[i])))
            {
                Warn($"{listName}[{i}]", records[i] is null ? "null" : "a record with no Id", "a record must name its map by Id; it is dropped");
                records.RemoveAt(i--);
                repairs++;
            }
        }

        return repairs;
    }

    private static int CheckBoosters(List<BoosterProgressData> boosters)
    {
        var repairs = 0;
        for (var i = 0; i < boosters.Count; i++)
        {
            var booster = boosters[i];
            var field = $"{nameof(PlayerProgressData.BoosterProgressDataList)}[{i}]";
            // A second record of one kind stays: the booster model counts the first and says so.
            if (booster is null || !Enum.IsDefined(booster.Kind))
            {
                Warn(field, booster is null ? "null" : $"Kind {(int)booster.Kind}, Amount {booster.Amount}", "no such booster; it is dropped");
                boosters.RemoveAt(i--);
                repairs++;
                continue;
            }

            if (booster.Amount < BoosterProgressData.BonusAmount)
            {
                Warn($"{field}.Amount", Show(booster.Amount), "a booster amount cannot be negative; it is set to 0");
                booster.Amount = 0;
                repairs++;
            }
        }

        return repairs;
    }

    private int CheckOrder(List<int> sequence)
    {
        var mapCount = _mapConfig.MapDefinitions.Count;
        var seen = new HashSet<int>();
        if (sequence.TrueForAll(position => position >= 0 && position < mapCount && seen.Add(position)))
        {
            return 0;
        }

        Warn(nameof(PlayerProgressData.MapLocationSequence), Show(sequence), $"the map order must name each of the {mapCount} configured maps once; it is rebuilt from the configuration");
        sequence.Clear();
        return 1;
    }

    /// <summary>The positions that may stand, in their order, or null when every one may.</summary>
    private static List<int>? Positions(List<int> positions, int? total)
    {
        var seen = new HashSet<int>();
        var valid = true;
        foreach (var position in positions)
        {
            if (position < 0 || position >= (total ?? int.MaxValue) || !seen.Add(position))
            {
                valid = false;
                break;
            }
        }

        if (valid)
        {
            return null;
        }

        seen.Clear();
        return positions.Where(position => position >= 0 && position < (total ?? int.MaxValue) && seen.Add(position)).ToList();
    }

    private static int Distinct(List<int>? positions, string field, Action<List<int>> replace)
    {
        if (positions is null)
        {
            Warn(field, "null", "a list was expected; it starts empty");
            replace(new List<int>());
            return 1;
        }

        if (Positions(positions, null) is not { } kept)
        {
            return 0;
        }

        Warn(field, Show(positions), "positions must be distinct and not negative; only those are kept");
        replace(kept);
        return 1;
    }

    private static int NotNegative(int value, string field, Action reset)
    {
        if (value >= 0)
        {
            return 0;
        }

        Warn(field, Show(value), "it cannot be negative; it is set to 0");
        reset();
        return 1;
    }

    private static string Show(List<int> list)
    {
        var text = new System.Text.StringBuilder("[");
        for (var i = 0; i < list.Count && text.Length <= SavedFieldProblem.MaxShown; i++)
        {
            text.Append(i == 0 ? "" : ",").Append(list[i].ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return SavedFieldProblem.Cut(text.Append(']').ToString()) + (list.Count > 50 ? $" ({list.Count} entries)" : "");
    }

    private static string Show(IFormattable value) => value.ToString(null, System.Globalization.CultureInfo.InvariantCulture);

    private static void Warn(string field, string value, string rule) =>
        SelfLogger.LogWarning(Category, $"LoadProgressAsync: the stored text under \"{Key}\" has {field} = {value}: {rule}");
}
