/*
 * Lets the console show and edit, per map mode, how far the player's map records have got. The
 * constructor fills each variable from the record and then subscribes to it; from there an edit
 * runs Action, which completes maps by the unlock order and then trims the mode's list. Completing
 * finds records by map id but trimming goes by list position, so the two passes agree only while a
 * list holds its records in unlock order. The variables are static and outlive an instance, so
 * Dispose must run to end its subscriptions.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Utility;

namespace Lumeno.External.Console;

/// <summary>
/// How many maps of each map mode count as completed. An edit to N completes the first N maps of the unlock
/// order, keeps the next map's record unfinished and drops every later record; nothing is saved by it.
/// </summary>
public sealed class LastCompletedMapIndexCheatVariable : IDisposable
{
    public static readonly ConsoleVariable LastCompletedClassicMapIndex = ConsoleVariables.CreateInt("Last completed classic map", 0);
    public static readonly ConsoleVariable LastCompletedEliteMapIndex = ConsoleVariables.CreateInt("Last completed elite map", 0);
    public static readonly ConsoleVariable LastCompletedPairMapIndex = ConsoleVariables.CreateInt("Last completed pair map", 0);
    public static readonly ConsoleVariable LastCompletedTimeMapIndex = ConsoleVariables.CreateInt("Last completed time map", 0);

    /// <summary>
    /// Must stay below the four variables: static initializers run in textual order, and a table
    /// placed above them would hold nulls.
    /// </summary>
    private static readonly (ConsoleVariable Variable, GameMode Mode)[] Variables =
    [
        (LastCompletedClassicMapIndex, GameMode.Classic),
        (LastCompletedEliteMapIndex, GameMode.Elite),
        (LastCompletedPairMapIndex, GameMode.Pairs),
        (LastCompletedTimeMapIndex, GameMode.Time),
    ];

    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IMapConfig _mapConfig;

    public LastCompletedMapIndexCheatVariable(IPlayerProgressModel playerProgressModel, IMapConfig mapConfig)
    {
        _playerProgressModel = playerProgressModel;
        _mapConfig = mapConfig;
        foreach (var (variable, mode) in Variables)
        {
            // Filled before the handler is attached, so this write does not run this instance's
            // Action on the records.
            ResetLastCompletedMapIndex(variable, mode);
            variable.AddChangeHandler(this, v => Action(v, mode));
        }
    }

    /// <summary>
    /// Read through the model on each use, since the model's record can be replaced by a new one.
    /// </summary>
    private PlayerProgressData Record => _playerProgressModel.PlayerProgressData;

    public void Dispose()
    {
        foreach (var (variable, _) in Variables)
        {
            variable.RemoveChangeHandlers(this);
        }
    }

    /// <summary>
    /// Takes the records before the last as completed and looks only at the last one's flag. Three
    /// records give 2 when the last is unfinished and 3 when it is completed; no record gives 0.
    /// </summary>
    public void ResetLastCompletedMapIndex(ConsoleVariable variable, GameMode mode)
    {
        var last = Record.GetLastMapProgressData(mode);
        variable.SetInt(last is null ? 0 : List(mode).Count - 1 + (last.Completed ? 1 : 0));
    }

    /// <summary>
    /// Completing comes first because it may append records, and trimming has to see them. With
    /// four records in unlock order and a value of 2, the first two are completed, the third is
    /// made unfinished and the fourth is removed.
    /// </summary>
    public void Action(ConsoleVariable variable, GameMode mode)
    {
        ActionCompletedMapTrue(variable, mode);
        ActionCompletedMapFalse(variable, mode);
    }

    public void ActionCompletedMapTrue(ConsoleVariable variable, GameMode mode)
    {
        var sequence = Record.MapLocationSequence;
        var maps = _mapConfig.MapDefinitions;

        // An unlock order shorter than the map list has no place for the rest; going on would read past its end.
        var count = Math.Min(Math.Min(variable.GetInt(), maps.Count), sequence.Count);
        for (var i = 0; i < count; i++)
        {
            var index = sequence[i];
            if (index < 0 || index >= maps.Count)
            {
                SelfLogger.LogWarning("Cheat", $"{variable.Name}: place {i} of the unlock order names map {index}, which is not among the {maps.Count} maps; it is skipped.");
                continue;
            }

            var id = maps[index].Id;
            if (Record.GetMapProgressData(id, mode, out var progress))
            {
                progress.Completed = true;
            }
            else
            {
                AppendCompleted(mode, id);
            }
        }
    }

    public void ActionCompletedMapFalse(ConsoleVariable variable, GameMode mode)
    {
        var value = variable.GetInt();
        var list = List(mode);
        // Goes from the end, so a removal does not shift the positions still to be visited. A list
        // no longer than the value is left as it is; a value of 0 leaves only the first record,
        // unfinished.
        for (var position = list.Count - 1; position >= 0; position--)
        {
            if (position > value)
            {
                RemoveAt(mode, position);
            }
            else if (position == value)
            {
                list[position].Completed = false;
            }
        }
    }

    /// <summary>
    /// The lists differ in element type, but IReadOnlyList is covariant, so each can be read as
    /// MapProgressData. It cannot add or remove, which is why RemoveAt and AppendCompleted repeat
    /// this switch; the three must send a mode to the same list.
    /// </summary>
    private IReadOnlyList<MapProgressData> List(GameMode mode) => mode switch
    {
        GameMode.Elite => Record.EliteMapProgressDataList,
        GameMode.Pairs => Record.PairsMapProgressDataList,
        GameMode.Time => Record.TimeMapProgressDataList,
        _ => Record.MapProgressDataList,
    };

    private void RemoveAt(GameMode mode, int position)
    {
        switch (mode)
        {
            case GameMode.Elite:
                Record.EliteMapProgressDataList.RemoveAt(position);
                break;
            case GameMode.Pairs:
                Record.PairsMapProgressDataList.RemoveAt(position);
                break;
            case GameMode.Time:
                Record.TimeMapProgressDataList.RemoveAt(position);
                break;
            default:
                Record.MapProgressDataList.RemoveAt(position);
                break;
        }
    }

    private void AppendCompleted(GameMode mode, string id)
    {
        switch (mode)
        {
            case GameMode.Elite:
                Record.EliteMapProgressDataList.Add(new MapProgressData(id, new List<int>(), true));
                break;
            case GameMode.Pairs:
                Record.PairsMapProgressDataList.Add(new MapProgressData(id, new List<int>(), true));
                break;
            case GameMode.Time:
                Record.TimeMapProgressDataList.Add(new TimeMapProgressData(id, new List<int>(), true, 0f, new List<MiniLevelProgressData>()));
                break;
            default:
                Record.MapProgressDataList.Add(new ClassicMapProgressData(id, new List<int>(), true, new List<int>(), new List<MiniLevelProgressData>()));
                break;
        }
    }
}
