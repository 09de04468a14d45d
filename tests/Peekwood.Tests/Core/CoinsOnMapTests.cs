/*
 * Starts the meadow as a completed map, taps its coin pick-up and checks both the amount announced
 * on the signal bus and that the pick-up's object is switched off.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Data;

namespace Peekwood.Tests.Core;

/// <summary>The test meadow's one coin pick-up, authored with 40 coins, at (-12, -16) in a zone that a completed map has open.</summary>
public sealed class CoinsOnMapTests : IDisposable
{
    private readonly CoreSceneHarness _core = new();

    public void Dispose() => _core.Dispose();

    [Fact]
    public void APickUpAuthoredWithMoreThanTheMostAPickUpMayGiveAnnouncesTheMost()
    {
        _core.Enter.Completed = true;
        _core.Play("meadow", GameMode.Classic).StartAndFinish();
        var found = new List<FoundCoinsSearchItemSignal>();
        _core.SignalBus.Subscribe<FoundCoinsSearchItemSignal>(found.Add);
        var coin = Assert.Single(_core.MapModel.MapView!.CoinsItemsViews);

        _core.Hands.TapWorld(new Vector3(-12, -16, 0));

        Assert.Equal(new[] { CoinsOnMapItemView.MaxCoinsAmount }, found.Select(f => f.Amount));
        // Pins the limit as a number, since the check above compares only with the constant: 40
        // authored coins give 25.
        Assert.Equal(25, CoinsOnMapItemView.MaxCoinsAmount);
        Assert.False(coin.SceneObject.ActiveSelf);
    }
}
