using Lumeno.Core.Engine;
using Lumeno.Core.Self;
using Lumeno.Data;

namespace Peekwood.Tests.Core.Self;

/// <summary>
/// The level's clocks in a Time level of the game's kitchen in the core test scene: the application's own focus
/// events, the budget of the kitchen's place in the scene's unlock order, and the hourglass used through the
/// booster mediator as the time-up popup uses it.
/// </summary>
public sealed class LevelClockPlayTests : IDisposable
{
    private const float Frame = 1f / 30f;

    private readonly CoreSelfHarness _game = CoreSelfHarness.OnGameContent();

    public void Dispose() => _game.Dispose();

    private SessionCoreModel Session => _game.Container.Resolve<SessionCoreModel>();

    [Fact]
    public void TheKitchensBudgetIsThatOfItsPlaceInThePlayersOrderBothClocksStandStillWhileTheGameIsOutOfFocus()
    {
        _game.Play(GameMode.Time, "kitchen");

        // The kitchen is map 0, which the scene's order places eighth.
        var position = CoreSelfSceneInitializer.MapLocationSequence.ToList().IndexOf(0);
        var budget = _game.Maps.MapTimeLevels[position];
        Assert.Equal((7, 410), (position, budget));
        Assert.InRange(Session.SecondsToFinish, budget - (10 * Frame), budget);

        var (left, played) = (Session.SecondsToFinish, Session.PlayTime);
        _game.Host.Focus(false);
        _game.Host.RunFor(2f);
        Assert.Equal((left, played), (Session.SecondsToFinish, Session.PlayTime));

        _game.Host.Focus(true);
        _game.Host.StepFrames(30);
        Assert.Equal(left - (30 * Frame), Session.SecondsToFinish, 2);
        Assert.Equal(played + (30 * Frame), Session.PlayTime, 3);
    }

    [Fact]
    public void WhenTheTimeIsUpAnHourglassFromTheMediatorAddsItsMinuteAndTheCountdownGoesOn()
    {
        _game.Play(GameMode.Time, "kitchen", configure: installer => installer.SetBoosters(new[] { new BoosterProgressData { Kind = BoosterKind.Hourglass, Amount = 1 } }));
        var timesUp = _game.Heard<TimesUpSignal>();
        _game.Host.Invoke(() => Session.SecondsToFinish = 0.2f);

        _game.Host.RunFor(1f);
        Assert.Single(timesUp);
        Assert.Equal(0f, Session.SecondsToFinish);

        _game.Host.Invoke(() => _game.Container.Resolve<IBoosterMediator>().Activate(BoosterKind.Hourglass));
        _game.Host.StepFrames(30);

        Assert.Equal(60f - (30 * Frame), Session.SecondsToFinish, 3);
        Assert.Single(timesUp);
        Assert.Empty(_game.Unobserved);
    }
}
