/*
 * Turns the map definition and the entered mode into the list of found counts that open zones. The
 * list is built on the first read of ZoneActivationCaps and then kept, so the mode must be settled
 * before that read. TotalZone and GetZoneCap go through the same property and need no earlier
 * call. The win total is separate and worked out at each read.
 */
using Lumeno.Config;
using Lumeno.Data;

namespace Lumeno.Core.Engine;

/// <summary>
/// The zone caps of the level's mode and its win total. Classic counts the map's direct caps; Elite, Time and
/// Pairs count as many zones with every cap 0, so all are open from the start; Bonus, DailyFinds and Puzzle
/// count none beyond zone 0, their open zones coming from their own definitions.
/// </summary>
public sealed class MapZoneCapProvider : IMapZoneCapProvider
{
    private readonly List<int> _innerZoneActivationCaps = new();
    private readonly IMapDefinition _mapDefinition;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly CorePuzzlePopupModel _puzzlePopupModel;

    public MapZoneCapProvider(ICoreEnterProgressModel coreEnterProgressModel, CorePuzzlePopupModel puzzlePopupModel)
    {
        _coreEnterProgressModel = coreEnterProgressModel;
        _puzzlePopupModel = puzzlePopupModel;
        _mapDefinition = coreEnterProgressModel.MapDefinition;
    }

    public int TotalFoundItemForWin => _coreEnterProgressModel.GameMode switch
    {
        GameMode.Classic => _mapDefinition.MapDefinitionClassic.TotalFoundItemForWin,
        GameMode.Elite => _mapDefinition.MapDefinitionElite.TotalFoundItemForWin,
        GameMode.Time => _mapDefinition.MapDefinitionTime.TotalFoundItemForWin,
        GameMode.Pairs => _mapDefinition.MapDefinitionPairs.TotalFoundItemForWin,
        GameMode.Bonus => Require(_coreEnterProgressModel.BonusLevelDefinition, "bonus level").TotalFoundItemForWin,
        GameMode.DailyFinds => Require(_coreEnterProgressModel.DailyFindsStepDefinition, "daily-finds step").TotalFoundItemsForComplete,
        GameMode.Puzzle => _puzzlePopupModel.CorePuzzleModels.Count,
        _ => 0,
    };

    /// <summary>
    /// One less than the number of caps: direct caps 10 and 25 give the list 0, 10, 25 and a total
    /// of 2, zones 0 and 1. Bonus, DailyFinds and Puzzle hold only the leading 0, so the total is
    /// 0.
    /// </summary>
    public int TotalZone => ZoneActivationCaps.Count - 1;

    public IReadOnlyList<int> ZoneActivationCaps
    {
        get
        {
            // Empty means not built yet; BuildCaps leaves at least the leading 0, so later reads
            // skip it.
            if (_innerZoneActivationCaps.Count == 0)
            {
                BuildCaps();
            }

            return _innerZoneActivationCaps;
        }
    }

    /// <summary>
    /// The list has TotalZone + 1 entries, so the index TotalZone itself is still accepted.
    /// </summary>
    public int GetZoneCap(int zoneIndex)
    {
        var caps = ZoneActivationCaps;
        if (zoneIndex < 0 || zoneIndex >= caps.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(zoneIndex), zoneIndex, $"Map '{_mapDefinition.Id}' in {_coreEnterProgressModel.GameMode} has caps for zones 0 to {caps.Count - 1}.");
        }

        return caps[zoneIndex];
    }

    private void BuildCaps()
    {
        var mode = _coreEnterProgressModel.GameMode;
        _innerZoneActivationCaps.Add(0);
        if (mode is not (GameMode.Bonus or GameMode.DailyFinds or GameMode.Puzzle))
        {
            _innerZoneActivationCaps.AddRange(_mapDefinition.MapDefinitionClassic.ActivationDirectCaps);
        }

        // Outside Classic the direct caps set only the list's length: 0, 10, 25 becomes 0, 0, 0,
        // which zero finds already reach.
        if (mode != GameMode.Classic)
        {
            for (var i = 0; i < _innerZoneActivationCaps.Count; i++)
            {
                _innerZoneActivationCaps[i] = 0;
            }
        }
    }

    private T Require<T>(T? definition, string what)
        where T : class =>
        definition ?? throw new InvalidOperationException($"A {_coreEnterProgressModel.GameMode} level on map '{_mapDefinition.Id}' was entered without its {what} definition.");
}
