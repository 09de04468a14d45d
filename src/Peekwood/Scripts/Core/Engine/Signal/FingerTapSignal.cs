using System.Numerics;

namespace Lumeno.Core.Engine;

/// <summary>A tap in the picture: its world point and what it hit, each none when nothing of that kind was hit.</summary>
public sealed class FingerTapSignal
{
    public FingerTapSignal(
        Vector3 worldPosition,
        ISearchItemView? tappedSearchItemView,
        IBoosterItemView? tappedBoosterItemView,
        ICoinsOnMapItemView? tappedCoinsOnMapItemView,
        MiniLevelEnterItemView? tappedMiniLevelEnterItemView)
    {
        WorldPosition = worldPosition;
        TappedSearchItemView = tappedSearchItemView;
        TappedBoosterItemView = tappedBoosterItemView;
        TappedCoinsOnMapItemView = tappedCoinsOnMapItemView;
        TappedMiniLevelEnterItemView = tappedMiniLevelEnterItemView;
    }

    public Vector3 WorldPosition { get; }

    public ISearchItemView? TappedSearchItemView { get; }

    public IBoosterItemView? TappedBoosterItemView { get; }

    public ICoinsOnMapItemView? TappedCoinsOnMapItemView { get; }

    public MiniLevelEnterItemView? TappedMiniLevelEnterItemView { get; }
}
