/*
 * Fills the search-item bar with pooled cells, one per group id, and keeps their count, look and
 * order in step with the level's models. OnStartSignal subscribes to the signals and builds the
 * cells, and OnWinExitSignal undoes both; _started marks the time between them. A find runs
 * through UpdatePanelProcess: the icon flies to its cell, then the count changes, the cell punches
 * and, if the group can no longer be searched, slides back in the row. A tap on a cell runs
 * ShowPreviewAsync, which scrolls to the cell and shows the card. These flows overlap, so they
 * check _started or their tokens after awaiting.
 */
using System.Globalization;
using System.Numerics;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Input;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The rules of the search-item bar: one cell per group of the level (or of the open mini-level), the groups
/// that can be found now first, those waiting behind closed zones next and completed ones last; the flight of
/// a found item's icon into its cell with the count, punch and slide that follow; the Pairs selection; and the
/// preview card of a tapped cell. Takes part in every mode but Bonus.
/// </summary>
public sealed class SearchItemScrollPanelController : ICoreLifecycleSubscriber
{
    /// <summary>
    /// Added to the content's width as the slide target of a completed cell, so with a content 2000
    /// wide it heads for x 2150, past the end of the row.
    /// </summary>
    public const float CompletedSearchItemExtraDistance = 150f;
    /// <summary>
    /// Added to the x of the last active cell, so a cell whose group has become inactive slides
    /// just past it.
    /// </summary>
    public const float InactiveSearchItemExtraDistance = 75f;

    /// <summary>How far above the cell's icon the preview card stands, and how far right the first cell's card moves.</summary>
    public static readonly Vector2 CardRaise = new(0f, 130f);
    public static readonly Vector2 FirstCardRaise = new(65f, 130f);

    private readonly IMapModel _mapModel;
    private readonly SearchItemScrollPanelView _searchItemScrollPanelView;
    private readonly ISignalBus _signalBus;
    private readonly ISearchItemsGroupConfig _searchItemsGroupConfig;
    private readonly SearchItemScrollPanelViewModel _searchItemScrollPanelViewModel;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly SearchItemCellViewPool _searchItemCellViewPool;
    private readonly Camera2D _camera;
    private readonly HintsPanelView _hintsPanelView;
    private readonly CollectedSearchItemAnimatedViewPool _collectedSearchItemAnimatedViewPool;
    private readonly Canvas _canvas;
    private readonly IBottomCorePanelView _bottomCorePanelView;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly CoreMiniLevelsModel _coreMiniLevelsModel;
    private readonly IPointerInput _pointerInput;
    private readonly IResources _resources;
    /// <summary>
    /// Holds the spawned cells, including those hidden for want of a definition, so that
    /// ReturnCells can give them all back.
    /// </summary>
    private readonly List<SearchItemCellView> _searchItemCellViews = new();
    /// <summary>
    /// Belongs to the latest flight and stops its scroll, not the flying icon;
    /// PlayCollectedSearchItemAnimation creates and disposes it.
    /// </summary>
    private CancellationTokenSource? _scrollMoveCancellationTokenSource;
    /// <summary>
    /// Made anew for each preview and cancelled by a touch, by the next preview or by the win.
    /// </summary>
    private CancellationTokenSource? _previewItemCardCancellationTokenSource;
    /// <summary>
    /// False before the start, after the win and throughout Bonus mode. Signal handlers and the
    /// find's flow return early on it, because the cells they would touch are back in the pool.
    /// </summary>
    private bool _started;

    public SearchItemScrollPanelController(
        IMapModel mapModel,
        SearchItemScrollPanelView searchItemScrollPanelView,
        ISignalBus signalBus,
        ISearchItemsGroupConfig searchItemsGroupConfig,
        SearchItemScrollPanelViewModel searchItemScrollPanelViewModel,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        SearchItemCellViewPool searchItemCellViewPool,
        Camera2D camera,
        HintsPanelView hintsPanelView,
        CollectedSearchItemAnimatedViewPool collectedSearchItemAnimatedViewPool,
        Canvas canvas,
        IBottomCorePanelView bottomCorePanelView,
        ICoreEnterProgressModel coreEnterProgressModel,
        CoreMiniLevelsModel coreMiniLevelsModel,
        IPointerInput pointerInput,
        IResources resources)
    {
        _mapModel = mapModel;
        _searchItemScrollPanelView = searchItemScrollPanelView;
        _signalBus = signalBus;
        _searchItemsGroupConfig = searchItemsGroupConfig;
        _searchItemScrollPanelViewModel = searchItemScrollPanelViewModel;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _searchItemCellViewPool = searchItemCellViewPool;
        _camera = camera;
        _hintsPanelView = hintsPanelView;
        _collectedSearchItemAnimatedViewPool = collectedSearchItemAnimatedViewPool;
        _canvas = canvas;
        _bottomCorePanelView = bottomCorePanelView;
        _coreEnterProgressModel = coreEnterProgressModel;
        _coreMiniLevelsModel = coreMiniLevelsModel;
        _pointerInput = pointerInput;
        _resources = resources;
    }

    public PreviewItemCardView PreviewItemCardView => _searchItemScrollPanelView.PreviewItemCardView;

    /// <summary>The cells now in the bar, in the order they were taken.</summary>
    public IReadOnlyList<SearchItemCellView> SearchItemCellViews => _searchItemCellViews;

    private GameMode Mode => _coreEnterProgressModel.GameMode;

    /// <summary>
    /// Turns distances in the canvas's own units into the units of Transform.Position; x stands for
    /// both axes.
    /// </summary>
    private float CanvasScale => _canvas.Transform.LocalScale.X;

    public void OnStartSignal()
    {
        if (Mode == GameMode.Bonus)
        {
            // _started stays false here, so OnWinExitSignal has nothing to undo either.
            return;
        }

        _started = true;
        // These two modes get the simple card without the zone list, matching IsActiveGroup, which
        // ignores zones for them.
        PreviewItemCardView.SetViewType(Mode is GameMode.DailyFinds or GameMode.Puzzle);
        PreviewItemCardView.AddPreviewItemButtonListener(OnPreviewItemButtonHandler);
        _pointerInput.FingerDown += OnFingerDownHandler;
        var viewport = _searchItemScrollPanelView.ScrollViewportRect;
        switch (Mode)
        {
            case GameMode.DailyFinds:
                viewport.OffsetMax = Vector2.Zero;
                viewport.OffsetMin = viewport.OffsetMin with { Y = -20f };
                _searchItemScrollPanelView.SetPadding(122, 40);
                break;
            case GameMode.Puzzle:
                viewport.OffsetMax = Vector2.Zero;
                _searchItemScrollPanelView.SetPadding(66, 20);
                _searchItemScrollPanelView.DisableScroll();
                break;
        }

        _signalBus.Subscribe<SelectSearchItemSignal>(OnSelectSearchItemSignalHandler);
        _signalBus.Subscribe<FoundSearchItemSignal>(OnFoundSearchItemSignalHandler);
        _signalBus.Subscribe<NewZoneOpenedSignal>(OnNewZoneOpenedSignalHandler);
        _signalBus.Subscribe<MiniLevelSwitchSignal>(OnMiniLevelSwitchSignalHandler);
        // The view model may still hold cells of an earlier run, and it has to be empty before
        // ActivateCellViews registers the new ones by group.
        _searchItemScrollPanelViewModel.Clear();
        _searchItemCellViews.Clear();
        ActivateCellViews();
    }

    public void OnWinExitSignal()
    {
        if (!_started)
        {
            return;
        }

        // Cleared first, so a find still in flight sees the end of the level when its await
        // returns and leaves the cells alone.
        _started = false;
        PreviewItemCardView.RemoveAllListeners();
        _pointerInput.FingerDown -= OnFingerDownHandler;
        // The cells go back before the pool is cleared, so that the pool has them at that point.
        ReturnCells();
        _searchItemCellViewPool.Clear();
        _signalBus.TryUnsubscribe<SelectSearchItemSignal>(OnSelectSearchItemSignalHandler);
        _signalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItemSignalHandler);
        _signalBus.TryUnsubscribe<NewZoneOpenedSignal>(OnNewZoneOpenedSignalHandler);
        _signalBus.TryUnsubscribe<MiniLevelSwitchSignal>(OnMiniLevelSwitchSignalHandler);
        _scrollMoveCancellationTokenSource?.Cancel();
        _previewItemCardCancellationTokenSource?.Cancel();
    }

    /// <summary>
    /// The winning find reaches this handler after the win has already emptied the bar (the bus delivers to the
    /// subscribers it had when the find was fired), so a find after the level's end is let go.
    /// </summary>
    public void OnFoundSearchItemSignalHandler(FoundSearchItemSignal signal)
    {
        if (!_started)
        {
            return;
        }

        // The selected look goes at once, while the count waits until the icon has landed.
        _searchItemScrollPanelViewModel.SelectedSearchItemView?.SetDefault();
        // Not awaited, so several finds can be in flight side by side.
        UpdatePanelProcess(signal.SearchItemView, signal.IsPair, signal.IsWorldPosition).Forget();
    }

    public void OnSelectSearchItemSignalHandler(SelectSearchItemSignal signal)
    {
        if (!_started)
        {
            return;
        }

        var selected = _searchItemScrollPanelViewModel.SelectedSearchItemView;
        // Completed and inactive cells have Active false and must keep their look; SetDefault
        // would make a finished group seem open again.
        if (selected is { Active: true })
        {
            selected.SetDefault();
        }

        var cell = _searchItemScrollPanelViewModel.GetViewByGroup(signal.SearchItemView.GroupId);
        _searchItemScrollPanelView.MoveScrollRect(GetNewScrollPositionX(cell), _coreCancellationTokenProvider.LifecycleToken).Forget();
        _searchItemScrollPanelViewModel.SelectedSearchItemView = cell;
        cell.SetSelect();
    }

    public void OnNewZoneOpenedSignalHandler()
    {
        foreach (var groupId in _mapModel.GroupIds)
        {
            UpdateSearchItemCellView(groupId);
        }

        // Sorting reads each cell's Active flag, which the loop above has just refreshed, so it
        // has to come second.
        SortSearchItemSiblingIndex();
    }

    public void OnMiniLevelSwitchSignalHandler(MiniLevelSwitchSignal signal)
    {
        PreviewItemCardView.SetViewType(signal.Active);
        var viewport = _searchItemScrollPanelView.ScrollViewportRect;
        viewport.OffsetMax = new Vector2(signal.Active ? -295f : -368f, 0f);
        _searchItemScrollPanelView.SetPadding(signal.Active ? 47 : 66, 40);
        // The bar is rebuilt whole because its groups change. GetAllGroupIds picks them by the
        // mini-levels model and not by signal.Active, so the model must have switched before this
        // signal arrives.
        ReturnCells();
        ActivateCellViews();
    }

    /// <summary>Any touch cuts the running preview short.</summary>
    public void OnFingerDownHandler(PointerEvent finger) => _previewItemCardCancellationTokenSource?.Cancel();

    public void OnSearchItemButtonHandler(string groupId) => ShowPreviewAsync(groupId).Forget();

    public void OnGetLastSearchItemButtonHandler(string groupId) => _signalBus.Fire(new GetLastSearchItemSignal(groupId));

    /// <summary>
    /// Uses the level's token, not the preview's: the touch that presses the button cancels the
    /// preview's token, and that would skip the fade.
    /// </summary>
    public void OnPreviewItemButtonHandler() =>
        PreviewItemCardView.HidePreviewItem(_coreCancellationTokenProvider.LifecycleToken, withoutDelay: true).Forget();

    public void ActivateCellViews()
    {
        var content = _searchItemScrollPanelView.SearchItemsCellViewParentRect;
        foreach (var groupId in GetAllGroupIds())
        {
            var cell = _searchItemCellViewPool.Spawn(content);
            // A cell may come from the pool with its body still off its place after a slide that
            // was cut short.
            cell.ResetSlide();
            _searchItemCellViews.Add(cell);
            // Registered before the definition is checked, because SortSearchItemSiblingIndex
            // looks up a cell for every group, even a hidden one.
            _searchItemScrollPanelViewModel.AddViewByGroup(groupId, cell);
            var definition = GetSearchItemsGroupDefinition(groupId);
            if (definition is null)
            {
                // A blank cell would ask for an item the player cannot know: it stays out of the bar.
                SelfLogger.LogError("Core", "Can't find group with id:" + groupId);
                cell.GameObject.SetActive(false);
                continue;
            }

            cell.SetGroupId(groupId);
            cell.SetSprite(SearchItemGroupIcons.Icon(_resources, definition));
            // A finished group gets no listeners; one that finishes later loses them in
            // UpdateSearchItemCellView.
            if (!GetSearchItemGroupModel(groupId).Completed)
            {
                cell.AddSearchItemButtonListener(OnSearchItemButtonHandler);
                cell.AddGetLastSearchItemButtonListener(OnGetLastSearchItemButtonHandler);
            }

            UpdateSearchItemCellView(groupId);
        }

        SortSearchItemSiblingIndex();
    }

    /// <summary>
    /// Takes everything from the group's model, so it can be repeated at any time: 5 items with 2
    /// found read "3". Completion is tested first, because IsActiveGroup is false for a completed
    /// group as well and the cell would end up inactive.
    /// </summary>
    public void UpdateSearchItemCellView(string groupId)
    {
        var cell = _searchItemScrollPanelViewModel.GetViewByGroup(groupId);
        var group = GetSearchItemGroupModel(groupId);
        cell.SetText((group.SearchItemsCount - group.FoundCount).ToString(CultureInfo.InvariantCulture));
        if (group.Completed)
        {
            cell.SetComplete();
            cell.RemoveAllListeners();
        }
        else if (IsActiveGroup(groupId))
        {
            cell.SetDefault();
        }
        else
        {
            cell.SetInactive();
        }
    }

    /// <summary>
    /// Orders the cells by moving some to the end and leaving the active ones untouched, so each
    /// part keeps the order of the group ids. With A completed, B active, C inactive and D active,
    /// the first pass gives A B D C and the second B D C A.
    /// </summary>
    public void SortSearchItemSiblingIndex()
    {
        var completed = new List<SearchItemCellView>();
        foreach (var groupId in GetAllGroupIds())
        {
            var cell = _searchItemScrollPanelViewModel.GetViewByGroup(groupId);
            // Tested before Active, since a completed cell is not active either and would
            // otherwise mix with the inactive ones.
            if (GetSearchItemGroupModel(groupId).Completed)
            {
                completed.Add(cell);
            }
            else if (!cell.Active)
            {
                cell.Transform.SetAsLastSibling();
            }
        }

        foreach (var cell in completed)
        {
            cell.Transform.SetAsLastSibling();
        }

        _searchItemScrollPanelView.RebuildLayout();
    }

    public bool IsActiveGroup(string groupId)
    {
        var group = GetSearchItemGroupModel(groupId);
        if (group.Completed)
        {
            return false;
        }

        // Zones play no part in these modes, so any unfinished group can be searched.
        if (Mode is GameMode.DailyFinds or GameMode.Puzzle)
        {
            return true;
        }

        var open = _mapModel.ActiveZoneIndexes;
        // One open zone among those of the group is enough: zones 1 and 3 with 0 and 1 open make
        // it active.
        return _mapModel.GetActiveZonesForItem(groupId).Any(open.Contains);
    }

    /// <summary>The content position that centres the cell, kept so the content never uncovers the viewport's edges.</summary>
    public float GetNewScrollPositionX(SearchItemCellView cell)
    {
        var width = _searchItemScrollPanelView.ScrollViewportRect.Width;
        var spare = width - _searchItemScrollPanelView.SearchItemsCellViewParentRect.Width;
        // Content narrower than the viewport has nothing to scroll. The return also protects the
        // clamp below, which throws when its lower bound is above its upper one.
        if (spare > 0f)
        {
            return 0f;
        }

        // With a viewport of 800 and a content of 2000, spare is -1200. A cell at x 1000 gives
        // -600 and is centred; one at 100 would give 300 and is held at 0, and one at 1900 would
        // give -1500 and is held at -1200.
        return Math.Clamp(width / 2f - cell.Transform.LocalPosition.X, spare, 0f);
    }

    /// <summary>
    /// Runs one find from flight to final order. Each await lets other finds, a win or a cancelled
    /// token in between, which is why the state is checked and read again after it.
    /// </summary>
    public async Task UpdatePanelProcess(ISearchItemView item, bool isOnlyCollectedAnimation, bool isWorldPosition)
    {
        var token = _coreCancellationTokenProvider.LifecycleToken;
        var groupId = item.GroupId;
        var cell = _searchItemScrollPanelViewModel.GetViewByGroup(groupId);
        await PlayCollectedSearchItemAnimation(groupId, cell, item.SceneObject.Transform.Position, isWorldPosition);

        // A win empties the bar without ending the level's token; its cells are back in the pool by then.
        if (token.IsCancellationRequested || isOnlyCollectedAnimation || !_started)
        {
            return;
        }

        // The count is read on landing, so when two finds of one group fly together, the first to
        // land shows whatever the model counts by then.
        UpdateSearchItemCellView(groupId);
        await cell.PunchAnimationAsync(token);
        if (token.IsCancellationRequested || Mode == GameMode.Puzzle || !_started)
        {
            return;
        }

        var content = _searchItemScrollPanelView.SearchItemsCellViewParentRect;
        // The cell keeps its place if it is already last or if its group can still be searched.
        // Past this point the group is either completed or has its remaining items behind closed
        // zones.
        if (cell.Transform.GetSiblingIndex() == content.ChildCount - 1 || IsActiveGroup(groupId))
        {
            return;
        }

        var last = _searchItemScrollPanelViewModel.GetLastActiveView();
        // With no active cell left there is nothing to slide past.
        if (last is null)
        {
            return;
        }

        var completed = GetSearchItemGroupModel(groupId).Completed;
        float target;
        if (completed)
        {
            target = content.Width + CompletedSearchItemExtraDistance;
        }
        else
        {
            // The cell already stands behind the last active one, so the order is right.
            if (last.Transform.GetSiblingIndex() < cell.Transform.GetSiblingIndex())
            {
                return;
            }

            target = last.Transform.LocalPosition.X + InactiveSearchItemExtraDistance;
        }

        // This moves the cell's body, not its place in the row; the sibling order changes after
        // the slide.
        await cell.MoveAsync(target, token);
        if (token.IsCancellationRequested || !_started)
        {
            return;
        }

        // The body's offset has to go before the layout places the cell anew, or it would be added
        // to the new position.
        cell.ResetSlide();
        if (completed)
        {
            cell.Transform.SetAsLastSibling();
        }
        else
        {
            // The index is read after the slide, since another find may have reordered the row
            // meanwhile. With the cell at 0 and the last active one at 2, taking index 2 turns A B
            // C into B C A.
            cell.Transform.SetSiblingIndex(last.Transform.GetSiblingIndex());
        }

        _searchItemScrollPanelView.RebuildLayout();
    }

    public async Task PlayCollectedSearchItemAnimation(string groupId, SearchItemCellView cell, Vector3 fromPosition, bool isWorldPosition)
    {
        var token = _coreCancellationTokenProvider.LifecycleToken;
        var flying = _collectedSearchItemAnimatedViewPool.Spawn(_searchItemScrollPanelView.Transform);
        // A newer find takes over the scroll, while the earlier icon flies on under the level's
        // token.
        _scrollMoveCancellationTokenSource?.Cancel();
        var scrollSource = new CancellationTokenSource();
        _scrollMoveCancellationTokenSource = scrollSource;
        try
        {
            var s = CanvasScale;
            var start = fromPosition;
            if (isWorldPosition)
            {
                var viewport = _camera.WorldToViewport(fromPosition);
                var screen = _hintsPanelView.RectTransform.Size;
                // The viewport point is a share of the screen, scaled by the hints panel's size
                // and the canvas scale: the middle of a 1080 by 1920 panel at scale 0.5 becomes
                // (270, 480).
                start = new Vector3(s * screen.X * viewport.X, s * screen.Y * viewport.Y, 0f);
            }

            var x = GetNewScrollPositionX(cell);
            var content = _searchItemScrollPanelView.SearchItemsCellViewParentRect;
            // The scroll stops at whichever comes first, a newer find or the end of the level.
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(scrollSource.Token, token);
            _searchItemScrollPanelView.MoveScrollRect(x, linked.Token).Forget();
            // The scroll has just begun, so the flight aims at where the icon will be when it
            // ends. With the content at -200, a goal of -600 and a scale of 0.5, that is 200 to
            // the left of its present place. When the panel is not visible the icon flies to the
            // zero point instead.
            var target = _bottomCorePanelView.IsVisible
                ? cell.IconTransform.Position + Vector3.UnitX * ((x - content.AnchoredPosition.X) * s)
                : Vector3.Zero;
            flying.SetIcon(cell.IconImage.Sprite ?? IconOf(groupId));
            await flying.Move(start, target, s, token);
        }
        finally
        {
            if (!flying.IsDestroyed)
            {
                _collectedSearchItemAnimatedViewPool.Despawn(flying);
            }

            // A later flight may have put its own source here, and clearing that would leave its
            // scroll beyond cancelling. Clearing our own before the dispose keeps others from
            // calling Cancel on a disposed source, which throws.
            if (_scrollMoveCancellationTokenSource == scrollSource)
            {
                _scrollMoveCancellationTokenSource = null;
            }

            scrollSource.Dispose();
        }
    }

    private async Task ShowPreviewAsync(string groupId)
    {
        var definition = GetSearchItemsGroupDefinition(groupId);
        // Ends the preview before this one, whose wait or scroll runs on the old token, before a
        // fresh source takes the field.
        _previewItemCardCancellationTokenSource?.Cancel();
        var source = new CancellationTokenSource();
        _previewItemCardCancellationTokenSource = source;
        var token = source.Token;
        var s = CanvasScale;
        var card = PreviewItemCardView;
        if (card.IsActive)
        {
            // The card is one shared object, so it has to be gone before it gets the next group's
            // icon and place. This skips the stay but still plays the fade, unless a touch has
            // cancelled the new token.
            await card.HidePreviewItem(token, withoutDelay: true);
        }

        _signalBus.Fire(new PreviewSearchItemSignal(groupId));
        var cell = _searchItemScrollPanelViewModel.GetViewByGroup(groupId);
        var index = cell.Transform.GetSiblingIndex();
        card.SetActiveZones(_mapModel.GetActiveZonesForItem(groupId));
        card.SetSprite(definition is null ? null : SearchItemGroupIcons.Icon(_resources, definition));
        // The first cell stands at the bar's left end, so its card moves 65 to the right and its
        // tail 66 to the left, which keeps the tail pointing at the cell.
        var centred = Mode == GameMode.Puzzle || index != 0;
        card.SetTailPosition(centred);
        var x = GetNewScrollPositionX(cell);
        var c = _searchItemScrollPanelView.SearchItemsCellViewParentRect.AnchoredPosition.X;
        var raise = (centred ? CardRaise : FirstCardRaise) * s;
        var icon = cell.IconTransform.Position;
        // Placed where the icon will be once the content has scrolled from c to x, as for the
        // flight's target.
        card.Transform.Position = new Vector3(icon.X + (x - c) * s + raise.X, icon.Y + raise.Y, icon.Z);
        // The card's appearance is started from the scroll's callback and is not awaited here; the
        // stay and the fade follow in the call below.
        await _searchItemScrollPanelView.MoveScrollRectBySpeed(x, token, () => card.ShowPreviewItem(token).Forget());
        await card.HidePreviewItem(token, withoutDelay: false);
    }

    private Sprite? IconOf(string groupId) =>
        GetSearchItemsGroupDefinition(groupId) is { } definition ? SearchItemGroupIcons.Icon(_resources, definition) : null;

    private void ReturnCells()
    {
        foreach (var cell in _searchItemCellViews)
        {
            // Click listeners add up, so a cell that kept them in the pool would run its old
            // handlers beside the new ones after its next spawn.
            cell.RemoveAllListeners();
            if (!cell.IsDestroyed)
            {
                _searchItemCellViewPool.Despawn(cell);
            }
        }

        // Both lookups are emptied together, so neither leads to a cell that is now in the pool.
        _searchItemCellViews.Clear();
        _searchItemScrollPanelViewModel.Clear();
    }

    /// <summary>
    /// While a mini-level is open its groups replace the map's, here and in
    /// GetSearchItemGroupModel, so the ids and the models come from the same source.
    /// </summary>
    private IReadOnlyList<string> GetAllGroupIds() =>
        _coreMiniLevelsModel.HasActiveMiniLevel ? _coreMiniLevelsModel.LastModel.GroupIds : _mapModel.GroupIds;

    /// <summary>
    /// Throws for an unknown id, so callers can use the result without a null check.
    /// </summary>
    private ISearchItemGroupModel GetSearchItemGroupModel(string groupId) =>
        (_coreMiniLevelsModel.HasActiveMiniLevel ? _coreMiniLevelsModel.LastModel.GetSearchItemsGroupModel(groupId) : _mapModel.GetSearchItemsGroupModel(groupId))
        ?? throw new KeyNotFoundException($"The level has no item group '{groupId}' for the search-item bar.");

    /// <summary>
    /// May return null, unlike the model lookup: ActivateCellViews then hides the cell, and the
    /// preview and the flying icon go without a sprite from the definition.
    /// </summary>
    private ISearchItemsGroupDefinition? GetSearchItemsGroupDefinition(string groupId) =>
        SearchItemGroupIcons.Definition(_coreEnterProgressModel, _mapModel, _searchItemsGroupConfig, groupId);
}
