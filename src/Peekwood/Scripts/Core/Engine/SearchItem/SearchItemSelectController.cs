using System.Numerics;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>
/// Shows the Pairs selection: the selected item is lifted into the highlight's holder, and the item lifted
/// before is put back where it was. Any find ends the highlight; an item found as half of a pair stays, hidden,
/// in the holder until the next selection.
/// </summary>
public sealed class SearchItemSelectController : ICoreLifecycleSubscriber
{
    private readonly ISignalBus _signalBus;
    private readonly SearchItemSelectView _view;
    private readonly CoreCancellationTokenProvider _tokenProvider;

    private GameObject? _previousSceneObject;
    private ISearchItemView? _previousItem;
    private Transform? _previousParentTransform;
    private int _previousSiblingIndex;
    private Vector3 _previousLocalPosition;
    private Vector3 _previousScale;
    private Quaternion _previousRotation;

    public SearchItemSelectController(ISignalBus signalBus, SearchItemSelectView view, CoreCancellationTokenProvider tokenProvider)
    {
        _signalBus = signalBus;
        _view = view;
        _tokenProvider = tokenProvider;
    }

    public void OnStartSignal()
    {
        _signalBus.Subscribe<SelectSearchItemSignal>(OnSelectSearchItem);
        _signalBus.Subscribe<FoundSearchItemSignal>(OnFoundSearchItem);
    }

    public void OnWinExitSignal()
    {
        _signalBus.TryUnsubscribe<SelectSearchItemSignal>(OnSelectSearchItem);
        _signalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItem);
    }

    private void OnSelectSearchItem(SelectSearchItemSignal signal)
    {
        _view.Hide();
        PutBack();

        var item = signal.SearchItemView;
        var itemTransform = item.SceneObject.Transform;
        _previousItem = item;
        _previousSceneObject = item.SceneObject;
        _previousLocalPosition = itemTransform.LocalPosition;
        _previousParentTransform = itemTransform.Parent;
        _previousSiblingIndex = itemTransform.GetSiblingIndex();
        _previousScale = itemTransform.LocalScale;
        _previousRotation = itemTransform.LocalRotation;
        var worldPosition = itemTransform.Position;

        itemTransform.SetParent(_view.ParentTransform, worldPositionStays: true);
        itemTransform.LocalPosition = Vector3.Zero;
        _view.Show(_tokenProvider.LifecycleToken, worldPosition, itemTransform).Forget();
    }

    /// <summary>
    /// The hidden holder would hide an unfound selection too (one the find was not about, say a booster's find),
    /// leaving the player a selected item that can neither be seen nor tapped; such an item goes back at once.
    /// </summary>
    private void OnFoundSearchItem()
    {
        _view.Hide();
        if (_previousItem is { IsFound: false })
        {
            PutBack();
        }
    }

    private void PutBack()
    {
        var sceneObject = _previousSceneObject;
        _previousSceneObject = null;
        _previousItem = null;
        if (sceneObject is null || sceneObject.IsDestroyed)
        {
            return;
        }

        var itemTransform = sceneObject.Transform;
        itemTransform.SetParent(_previousParentTransform, worldPositionStays: false);
        itemTransform.SetSiblingIndex(_previousSiblingIndex);
        itemTransform.LocalPosition = _previousLocalPosition;
        itemTransform.LocalScale = _previousScale;
        itemTransform.LocalRotation = _previousRotation;
    }
}
