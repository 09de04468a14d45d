using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>An entrance in the map picture that opens a mini-level.</summary>
public sealed class MiniLevelEnterItemView : Component
{
    [SerializeField]
    private MiniLevelMapView? _mapView = null;

    /// <summary>The template of the mini-level this entrance opens.</summary>
    public MiniLevelMapView MapView =>
        _mapView ?? throw new InvalidOperationException($"The mini-level entrance '{Transform.GetPath()}' has no mini-level template.");

    public bool IsActive => GameObject.ActiveSelf;

    public void SetActive(bool value) => GameObject.SetActive(value);
}
