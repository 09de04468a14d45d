/*
 * The constructor fills the static console variable from the saved progress and then attaches one
 * of two handlers, chosen once by the game mode. The bonus handler works on the map's live item
 * views and sends a signal; the other edits the saved index list in place and leaves the views
 * alone. Dispose detaches the handler, which matters because the variable outlives this object.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Console;

/// <summary>
/// "Found search item counter": how many items of this map and mode are saved as found. In a bonus level an edit
/// replays the running level with the first N items found; in the map modes it rewrites the saved list, which the
/// next entry of the map starts from, and never so far that the map would count as won.
/// </summary>
public sealed class FoundSearchItemCounterVariable : IDisposable
{
    public static readonly ConsoleVariable FoundSearchItemCounter = ConsoleVariables.CreateInt("Found search item counter", 0);

    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IMapModel _mapModel;
    private readonly ISignalBus _signalBus;

    public FoundSearchItemCounterVariable(IPlayerProgressModel playerProgressModel, ICoreEnterProgressModel coreEnterProgressModel, IMapModel mapModel, ISignalBus signalBus)
    {
        _playerProgressModel = playerProgressModel;
        _coreEnterProgressModel = coreEnterProgressModel;
        _mapModel = mapModel;
        _signalBus = signalBus;
        // Set before a handler is attached, so this first fill is not taken for an edit.
        FoundSearchItemCounter.SetInt(SavedProgress()?.FoundItemIxs.Count ?? 0);
        if (_coreEnterProgressModel.GameMode == GameMode.Bonus)
        {
            FoundSearchItemCounter.AddChangeHandler(this, v => ActionFoundSearchItemCounterForBonusMode(v.GetInt()));
        }
        else
        {
            FoundSearchItemCounter.AddChangeHandler(this, v => ActionFoundSearchItemCounterCommon(v.GetInt()));
        }
    }

    public void Dispose() => FoundSearchItemCounter.RemoveChangeHandlers(this);

    private MapProgressData? SavedProgress()
    {
        var map = _coreEnterProgressModel.MapDefinition;
        return map is not null && _playerProgressModel.PlayerProgressData.GetMapProgressData(map.Id, _coreEnterProgressModel.GameMode, out var progress) ? progress : null;
    }

    private void ActionFoundSearchItemCounterForBonusMode(int count)
    {
        // Everything is put back to unfound first, so a lower count works as well as a higher one.
        foreach (var item in _mapModel.SearchItemViews)
        {
            item.SetActive();
            item.IsFound = false;
        }

        var zones = _coreEnterProgressModel.BonusLevelDefinition?.ActiveZones ?? Array.Empty<int>();
        // Enumerable.Range throws on a negative count, hence the floor of 0. An edit to 3 passes
        // the indexes 0, 1 and 2.
        _mapModel.PrepareFoundItems(Enumerable.Range(0, Math.Max(0, count)).ToList(), zones);
        // One signal is sent for the last found item, not one per item. The list check guards the
        // index from the end.
        if (count > 0 && _mapModel.FoundItemViews.Count > 0)
        {
            _signalBus.Fire(new FoundSearchItemSignal(_mapModel.FoundItemViews[^1], false, false, true));
        }
    }

    private void ActionFoundSearchItemCounterCommon(int count)
    {
        // Outside the map modes there is no saved list to rewrite.
        var found = SavedProgress()?.FoundItemIxs;
        if (found is null)
        {
            return;
        }

        // Shrinking keeps the oldest entries: with 8 found, an edit to 3 removes 5 from position
        // 3, and an edit to -2 empties the list.
        if (count < found.Count)
        {
            found.RemoveRange(Math.Max(0, count), found.Count - Math.Max(0, count));
            return;
        }

        var total = TotalFoundItems();
        if (total <= 0)
        {
            return;
        }

        // With a total of 10, an edit to 50 gives a limit of 9.
        var limit = Math.Min(count, total - 1);
        var items = _mapModel.SearchItemViews;
        // Gaps are filled from the lowest index: a list of 0, 2 with a limit of 4 becomes 0, 2, 1,
        // 3 outside Pairs.
        for (var i = 0; i < total && found.Count < limit; i++)
        {
            if (found.Contains(i))
            {
                continue;
            }

            found.Add(i);
            if (_coreEnterProgressModel.GameMode == GameMode.Pairs && i < items.Count)
            {
                var partner = FindPartner(items, i);
                if (partner >= 0 && !found.Contains(partner))
                {
                    found.Add(partner);
                }
            }
        }
    }

    /// <summary>
    /// Returns the first other item with the same group id, or -1 when the item has none.
    /// </summary>
    private static int FindPartner(IReadOnlyList<ISearchItemView> items, int index)
    {
        for (var j = 0; j < items.Count; j++)
        {
            if (j != index && items[j].GroupId == items[index].GroupId)
            {
                return j;
            }
        }

        return -1;
    }

    /// <summary>
    /// Reads the map without a null check, relying on the caller having found saved progress, which
    /// requires a map. Modes not listed give 0, and the caller then adds nothing.
    /// </summary>
    private int TotalFoundItems()
    {
        var map = _coreEnterProgressModel.MapDefinition;
        return _coreEnterProgressModel.GameMode switch
        {
            GameMode.Classic => map.MapDefinitionClassic.TotalFoundItemForWin,
            GameMode.Elite => map.MapDefinitionElite.TotalFoundItemForWin,
            GameMode.Time => map.MapDefinitionTime.TotalFoundItemForWin,
            GameMode.Pairs => map.MapDefinitionPairs.TotalFoundItemForWin,
            _ => 0,
        };
    }
}
