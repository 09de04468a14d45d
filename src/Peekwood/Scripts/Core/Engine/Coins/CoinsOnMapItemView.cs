using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

public sealed class CoinsOnMapItemView : Component, ICoinsOnMapItemView
{
    /// <summary>No single pick-up may grant more, whatever a template says.</summary>
    public const int MaxCoinsAmount = 25;

    [SerializeField]
    private int _coinsAmount = 0;

    public GameObject SceneObject => GameObject;

    public int CoinsAmount => Math.Min(_coinsAmount, MaxCoinsAmount);
}
