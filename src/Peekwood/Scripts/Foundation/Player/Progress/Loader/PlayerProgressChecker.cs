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
        var seen = new HashSet<string>(records.Count, StringComparer.Ordinal);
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

            repairs += CheckMap(record, new Place(listName, i), _mapConfig.GetMapDefinition(record.Id) is { } map ? totalOf(map) : null);
        }

        return repairs;
    }

    // Every record of a long-played save passes here at each start: nothing is allocated unless a rule is broken.
    private static int CheckMap(MapProgressData record, Place place, int? total)
    {
        var repairs = 0;
        var found = Positions(record.FoundItemIxs, total);
        if (found is not null)
        {
            Warn(place.With(".FoundItemIxs"), Show(record.FoundItemIxs), total is { } t
                ? $"found positions must be distinct and between 0 and {t - 1}; only those are kept"
                : "found positions must be distinct and not negative; only those are kept");
            record.FoundItemIxs = found;
            repairs++;
        }

        if (Distinct(record.BoosterItemIndex, place, ".BoosterItemIndex") is { } boosters)
        {
            record.BoosterItemIndex = boosters;
            repairs++;
        }

        if (Distinct(record.ShowedBoosterItemIndex, place, ".ShowedBoosterItemIndex") is { } showed)
        {
            record.ShowedBoosterItemIndex = showed;
            repairs++;
        }

        if (record.CompletedCount < 0 || record.CurrentPlaytimeSeconds < 0 || record.BoosterCount < 0)
        {
            repairs += NotNegative(record.CompletedCount, place.With(".CompletedCount"), () => record.CompletedCount = 0);
            repairs += NotNegative(record.CurrentPlaytimeSeconds, place.With(".CurrentPlaytimeSeconds"), () => record.CurrentPlaytimeSeconds = 0);
            repairs += NotNegative(record.BoosterCount, place.With(".BoosterCount"), () => record.BoosterCount = 0);
        }

        switch (record)
        {
            case ClassicMapProgressData classic:
                if (Distinct(classic.FoundCoinsItems, place, ".FoundCoinsItems") is { } coins)
                {
                    classic.FoundCoinsItems = coins;
                    repairs++;
                }

                repairs += CheckMiniLevels(classic.MiniLevelsProgressData, place);
                break;
            case TimeMapProgressData time:
                if (!float.IsFinite(time.SecondsToFinish) || time.SecondsToFinish < -1f)
                {
                    Warn(place.With(".SecondsToFinish"), Show(time.SecondsToFinish), "the seconds left must be a number not below -1; the map's configured time is used");
                    time.SecondsToFinish = 0f;
                    repairs++;
                }

                repairs += CheckMiniLevels(time.MiniLevelsProgressData, place);
                break;
        }

        return repairs;
    }

    private static int CheckMiniLevels(List<MiniLevelProgressData>? miniLevels, Place place)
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
                Warn(place.With($".MiniLevelsProgressData[{i}]"), "null", "a mini-level record must be an object; it is dropped");
                miniLevels.RemoveAt(i--);
                repairs++;
                continue;
            }

            if (Distinct(mini.FoundItemIxs, place, $".MiniLevelsProgressData[{i}].FoundItemIxs") is { } kept)
            {
                mini.FoundItemIxs = kept;
                repairs++;
            }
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
        if (IsValid(sequence, mapCount))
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
        var limit = total ?? int.MaxValue;
        if (IsValid(positions, limit))
        {
            return null;
        }

        var seen = new HashSet<int>();
        return positions.Where(position => position >= 0 && position < limit && seen.Add(position)).ToList();
    }

    /// <summary>
    /// Whether every position is in [0, <paramref name="limit"/>) and appears once. Checked without allocating
    /// for the short lists a record holds, since every record of a long-played save goes through here at start.
    /// </summary>
    private static bool IsValid(List<int> positions, int limit)
    {
        var count = positions.Count;
        if (count > limit)
        {
            return false;
        }

        if (limit <= 512)
        {
            Span<bool> seen = stackalloc bool[limit];
            foreach (var position in positions)
            {
                if (position < 0 || position >= limit || seen[position])
                {
                    return false;
                }

                seen[position] = true;
            }

            return true;
        }

        if (count <= 32)
        {
            for (var i = 0; i < count; i++)
            {
                var position = positions[i];
                if (position < 0 || position >= limit)
                {
                    return false;
                }

                for (var j = 0; j < i; j++)
                {
                    if (positions[j] == position)
                    {
                        return false;
                    }
                }
            }

            return true;
        }

        var set = new HashSet<int>(count);
        foreach (var position in positions)
        {
            if (position < 0 || position >= limit || !set.Add(position))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The list to keep in place of <paramref name="positions"/> (with a warning), or null when it may stand.</summary>
    private static List<int>? Distinct(List<int>? positions, Place place, string member)
    {
        if (positions is null)
        {
            Warn(place.With(member), "null", "a list was expected; it starts empty");
            return new List<int>();
        }

        if (Positions(positions, null) is not { } kept)
        {
            return null;
        }

        Warn(place.With(member), Show(positions), "positions must be distinct and not negative; only those are kept");
        return kept;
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

    /// <summary>Where a record sits in the saved text; its name is written out only for a warning.</summary>
    private readonly record struct Place(string List, int Index)
    {
        public string With(string member) => $"{List}[{Index}]{member}";
    }

    private static void Warn(string field, string value, string rule) =>
        SelfLogger.LogWarning(Category, $"LoadProgressAsync: the stored text under \"{Key}\" has {field} = {value}: {rule}");
}
