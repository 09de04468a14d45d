/*
 * Checks the path of a booster use from the mediator to the signals it sends: the activator acts,
 * one unit is spent, then the use is announced. Tests subscribe after the level has started and
 * before the use, so the recorded signals belong to that use alone. Refusals are checked from
 * three sides: no signals, an unchanged amount and the logged reason. The last test covers the
 * mediator's construction, which rejects two activators for one kind.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;

namespace Peekwood.Tests.Core.Boosters;

/// <summary>Using a booster on the test meadow: spent only when its activator acted, announced after the spend.</summary>
public sealed class BoosterMediatorTests : IDisposable
{
    private readonly BoosterLevel _level = new();

    public void Dispose() => _level.Dispose();

    [Fact]
    public void AUseActsThenSpendsOneThenAnnouncesTheUseWithTheAmountAfterTheSpend()
    {
        _level.Holding((BoosterKind.Compass, 2)).Start("meadow", GameMode.Classic);
        var order = new List<string>();
        var compass = _level.Resolve<BoosterCompassModel>();
        // The text is built while the signal is being handled, so it freezes the state of that
        // moment: running:True shows that the compass had already started when the amount went
        // from 2 to 1.
        _level.Core.SignalBus.Subscribe<ChangeBoosterProgressAmountSignal>(s => order.Add($"change {s.Delta} {s.Source} {s.BoosterProgressData.Amount} running:{compass.InProcess}"));
        _level.Core.SignalBus.Subscribe<BoosterActivateSignal>(s => order.Add($"used {s.BoosterDefinition.Kind} {s.BoosterProgressData.Amount}"));

        _level.Use(BoosterKind.Compass);

        Assert.Equal(new[] { "change -1 BoosterUsage 1 running:True", "used Compass 1" }, order);
        // Cuts each log line after its first space, so the leading part does not have to match.
        Assert.Contains(
            "[Core.Signal.Booster] Sending BoosterActivateSignal, signal:BoosterActivateSignal, BoosterProgressData, Kind:Compass, Amount:1",
            _level.Core.Lines(LogLevel.Info).Select(l => l[(l.IndexOf(' ') + 1)..]));
    }

    /// <summary>
    /// The bonus state is a special stored amount, yet it is refused with the same message as an
    /// empty stock. The wand has stock, so its refusal comes from the activator's false result.
    /// </summary>
    public static TheoryData<string, BoosterKind, int, string> Refusals => new()
    {
        { "none left", BoosterKind.Binoculars, 0, "Can't activate booster with amount = 0" },
        { "a booster still in its bonus state", BoosterKind.Compass, BoosterProgressData.BonusAmount, "Can't activate booster with amount = 0" },
        { "a wand outside a puzzle", BoosterKind.Wand, 3, "Can't activate booster with result false" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedUseSpendsNothingAndAnnouncesNothing(string why, BoosterKind kind, int amount, string line)
    {
        _level.Holding((kind, amount)).Start("meadow", GameMode.Classic);
        var changes = _level.Heard<ChangeBoosterProgressAmountSignal>();
        var uses = _level.Heard<BoosterActivateSignal>();

        _level.Use(kind);

        Assert.True(changes.Count == 0 && uses.Count == 0, why);
        // For the bonus case this also shows that the special amount survives the refused use.
        Assert.Equal(amount, _level.Amount(kind));
        Assert.Contains(_level.Core.Lines(LogLevel.Info), l => l.EndsWith("[Core.Booster] " + line, StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondCompassWhileOneRunsIsRefusedAndNotSpent()
    {
        _level.Holding((BoosterKind.Compass, 2)).Start("meadow", GameMode.Classic);
        var uses = _level.Heard<BoosterActivateSignal>();

        _level.Use(BoosterKind.Compass);
        // One second is well within the compass's run, so the second use meets a running compass:
        // one use announced, 2 - 1 = 1 left.
        _level.Core.Host.RunFor(1f);
        _level.Use(BoosterKind.Compass);

        Assert.Single(uses);
        Assert.Equal(1, _level.Amount(BoosterKind.Compass));
    }

    [Fact]
    public void TwoActivatorsOfOneKindAreAConstructionError()
    {
        _level.Start("meadow", GameMode.Classic, binder => binder.BindInterfacesTo<SecondHourglass>());

        // The level starts despite the double binding; the error appears when the mediator is
        // resolved. Any exception type is accepted because the message may sit in an inner
        // exception, which Flatten brings out.
        var error = Assert.ThrowsAny<Exception>(() => _level.Resolve<IBoosterMediator>());

        Assert.Contains("Two booster activators serve Hourglass: BoosterHourglassActivator and SecondHourglass", Flatten(error), StringComparison.Ordinal);
    }

    /// <summary>
    /// Joins the messages from the outermost exception to the innermost, separated by bars.
    /// </summary>
    private static string Flatten(Exception error) => error.InnerException is null ? error.Message : error.Message + " | " + Flatten(error.InnerException);

    /// <summary>
    /// Shares its kind with the hourglass activator already bound, which is all the conflict needs;
    /// its Activate result plays no part.
    /// </summary>
    public sealed class SecondHourglass : IBoosterActivator
    {
        public BoosterKind Kind => BoosterKind.Hourglass;

        public bool Activate() => true;
    }
}
