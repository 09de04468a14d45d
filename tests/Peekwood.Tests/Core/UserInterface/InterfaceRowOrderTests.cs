/*
 * Plays the kitchen's Classic level, resolves the container's list of level-start subscribers and
 * compares the places of fifteen interface controllers in it. The injected sequence stands for the
 * order in which the start is heard, so no signal is recorded here. Only relative order is held:
 * other subscribers may stand between the listed ones.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;

namespace Peekwood.Tests.Core.UserInterface;

/// <summary>The level's interface controllers hear the level's start in the order of their rows in the interface's installer.</summary>
public sealed class InterfaceRowOrderTests : IDisposable
{
    private readonly InterfaceLevel _level = new();

    public void Dispose() => _level.Dispose();

    [Fact]
    public void ThePickUpGiftPurchaseHintAndTutorialControllersStartInTheirRowsOrder()
    {
        _level.Play(GameMode.Classic, "kitchen");
        // GetType gives the runtime class, so a row matches its exact type only and a subclass
        // would count as missing.
        var order = _level.Game.Container.Resolve<IEnumerable<ICoreLifecycleStartSubscriber>>().Select(s => s.GetType()).ToList();
        Type[] rows =
        [
            typeof(BoosterSearchItemPopupController),
            typeof(NewZonePopupController),
            typeof(CoinsOnMapPopupController),
            typeof(PuzzlePopupController),
            typeof(TutorialScreenController),
            typeof(TutorialPuzzleController),
            typeof(BoosterPanelController),
            typeof(BonusBoosterPopupController),
            typeof(BoosterCoinsPopupController),
            typeof(BoosterRvAndCoinsPopupController),
            typeof(BoosterPanelHintAnimationController),
            typeof(BoosterMagicWandController),
            typeof(PurchaseBoosterPopupController),
            typeof(SearchItemScrollPanelController),
            typeof(LastSearchItemMediator),
        ];

        var positions = rows.Select(t => order.IndexOf(t)).ToList();
        // Presence is checked first because IndexOf gives -1 for a missing type, and positions
        // such as -1, 4, 7 would still pass the order check below.
        Assert.All(rows.Zip(positions), r => Assert.True(r.Second >= 0, $"{r.First.Name} does not hear the level's start"));
        Assert.Equal(positions.Order(), positions);
    }
}
