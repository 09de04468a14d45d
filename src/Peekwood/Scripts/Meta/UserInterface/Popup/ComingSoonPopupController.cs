/*
 * Shows and hides the coming-soon popup and offers two modes to play from it. The constructor does
 * all the choosing: it collects open, unfinished modes, fills up with completed ones and wires the
 * buttons if that made a pair. The show signal later only plays the popup's opening, so progress
 * made in the meantime does not alter the suggestions. A click on a mode goes to the scene
 * switcher, and Dispose cuts the links to the signal bus and the view.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// The coming-soon popup and its two suggestions, worked out once per meta scene: first the modes that are
/// open but not completed on the maps already started (one map per mode, in unlock order), then, to fill up,
/// modes already completed, drawn at random and replayed on a random map where they are completed.
/// </summary>
public sealed class ComingSoonPopupController : IDisposable
{
    /// <summary>
    /// The order is the priority for unfinished modes: if Classic and Elite both yield a map, Pairs
    /// and Time are not offered.
    /// </summary>
    private static readonly GameMode[] Modes = [GameMode.Classic, GameMode.Elite, GameMode.Pairs, GameMode.Time];

    private readonly IMapConfig _mapConfig;
    private readonly ISceneSwitcherProxy _sceneSwitcherProxy;
    private readonly ComingSoonPopupView _comingSoonPopupView;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ISignalBus _signalBus;
    /// <summary>
    /// Shared by showing and hiding; cancelled when the controller is disposed.
    /// </summary>
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    /// <summary>
    /// Holds at most two entries, of different modes.
    /// </summary>
    private readonly List<GameModeMap> _suggestions = new();

    public ComingSoonPopupController(IMapConfig mapConfig, ISceneSwitcherProxy sceneSwitcherProxy, ComingSoonPopupView comingSoonPopupView, IPlayerProgressModel playerProgressModel, ISignalBus signalBus)
    {
        _mapConfig = mapConfig;
        _sceneSwitcherProxy = sceneSwitcherProxy;
        _comingSoonPopupView = comingSoonPopupView;
        _playerProgressModel = playerProgressModel;
        _signalBus = signalBus;
        _comingSoonPopupView.AddButtonCloseListener(() => _comingSoonPopupView.HideAsync(_cancellationTokenSource.Token).Forget());
        _signalBus.Subscribe<ComingSoonPopupShowSignal>(OnShow);
        // Comes last because it reads the configuration, the progress and the view assigned above.
        SetStateButtons();
    }

    /// <summary>The random draws of the completed modes; tests fix it.</summary>
    public Random Random { get; set; } = Random.Shared;

    public IReadOnlyList<GameModeMap> Suggestions => _suggestions;

    private PlayerProgressData Progress => _playerProgressModel.PlayerProgressData;

    public void Dispose()
    {
        // Unsubscribing comes first, so no show signal can ask a disposed source for its token.
        // Cancelling before disposing lets a running animation see the cancellation.
        _signalBus.TryUnsubscribe<ComingSoonPopupShowSignal>(OnShow);
        _comingSoonPopupView.RemoveAllListeners();
        _cancellationTokenSource.Cancel();
        _cancellationTokenSource.Dispose();
    }

    private void OnShow(ComingSoonPopupShowSignal signal) => _comingSoonPopupView.ShowAsync(_cancellationTokenSource.Token).Forget();

    private void SetStateButtons()
    {
        SetNotCompletedGameModeList();
        if (_suggestions.Count < 2)
        {
            SetRandomCompletedGameMode();
        }

        // The view takes the modes as a pair, so with none or one found no listener is added and
        // no button is activated.
        if (_suggestions.Count != 2)
        {
            return;
        }

        foreach (var suggestion in _suggestions)
        {
            var chosen = suggestion;
            _comingSoonPopupView.AddGameModeButtonClickListener(() => OnModeButtonClicked(chosen), chosen.GameMode);
        }

        _comingSoonPopupView.ActivateGameModeButtons(_suggestions[0].GameMode, _suggestions[1].GameMode);
    }

    /// <summary>
    /// Yields configuration indexes in the order the maps were unlocked, skipping entries outside
    /// the configuration. With three maps and the sequence 2, 0, 7 it gives 2 and then 0.
    /// </summary>
    private IEnumerable<int> MapsInUnlockOrder()
    {
        var sequence = Progress.MapLocationSequence;
        var count = Math.Min(sequence.Count, _mapConfig.MapDefinitions.Count);
        for (var position = 0; position < count; position++)
        {
            var index = sequence[position];
            if (index >= 0 && index < _mapConfig.MapDefinitions.Count)
            {
                yield return index;
            }
        }
    }

    private void SetNotCompletedGameModeList()
    {
        foreach (var mode in Modes)
        {
            SetChoosenGameMode(mode);
        }
    }

    /// <summary>
    /// Adds the first map, in unlock order, where this mode is open but unfinished, so a mode gives
    /// one suggestion at most.
    /// </summary>
    private void SetChoosenGameMode(GameMode mode)
    {
        foreach (var index in MapsInUnlockOrder())
        {
            var map = _mapConfig.MapDefinitions[index];
            // A map without a classic record ends the search instead of being skipped: the maps
            // after it are not looked at.
            if (_suggestions.Count >= 2 || !Progress.GetMapProgressData(map.Id, GameMode.Classic, out var classic))
            {
                return;
            }

            if (AddChoosenGameModeToList(mode, index, map, classic))
            {
                return;
            }
        }
    }

    private bool AddChoosenGameModeToList(GameMode mode, int index, IMapDefinition map, MapProgressData classic)
    {
        // Elite needs the classic mode completed; the others also open once enough items are
        // found. With 10 needed and 10 found but classic not completed, Pairs is open and Elite is
        // not.
        var open = mode == GameMode.Elite
            ? classic.Completed
            : classic.Completed || classic.FoundItemIxs.Count >= map.MapDefinitionClassic.TotalFoundItemForWin;
        if (!open)
        {
            return false;
        }

        // A mode without a record on this map counts as not done.
        var done = Progress.GetMapProgressData(map.Id, mode, out var record) && record.Completed;
        if (done)
        {
            return false;
        }

        _suggestions.Add(new GameModeMap(mode, false, index));
        return true;
    }

    private void SetRandomCompletedGameMode()
    {
        // Leaves out the mode already suggested so that the two differ. Looking at the first entry
        // is enough, as this runs only with fewer than two.
        var remaining = Modes.Where(m => _suggestions.Count == 0 || m != _suggestions[0].GameMode).ToList();
        SetRandomGameModeToList(remaining);
    }

    /// <summary>
    /// Draws modes without putting them back. A mode leaves the list whether or not it has a
    /// completed map, so the loop ends even when none has.
    /// </summary>
    private void SetRandomGameModeToList(List<GameMode> remaining)
    {
        while (remaining.Count > 0 && _suggestions.Count < 2)
        {
            var mode = remaining[Random.Next(remaining.Count)];
            var maps = MapsInUnlockOrder()
                .Where(i => Progress.GetMapProgressData(_mapConfig.MapDefinitions[i].Id, mode, out var record) && record.Completed)
                .ToList();
            if (maps.Count > 0)
            {
                _suggestions.Add(new GameModeMap(mode, true, maps[Random.Next(maps.Count)]));
            }

            remaining.Remove(mode);
        }
    }

    /// <summary>
    /// The index is the map's place in the configuration, not in the unlock order; the flag is true
    /// for a replay of a completed mode.
    /// </summary>
    private void OnModeButtonClicked(GameModeMap suggestion) =>
        _sceneSwitcherProxy.SwitchSceneProcess(suggestion.IndexMapDefinition, suggestion.IsCompleted, suggestion.GameMode);

    /// <summary>One suggestion: a mode on a map, by the map's index in the configuration.</summary>
    public readonly record struct GameModeMap(GameMode GameMode, bool IsCompleted, int IndexMapDefinition);
}
