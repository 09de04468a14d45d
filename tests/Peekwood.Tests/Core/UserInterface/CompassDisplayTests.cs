/*
 * Starts the compass by tapping its booster cell and follows it through the frame loop: its turn
 * toward the target, the countdown on the cell, the lock on the other boosters and its end. A
 * second test calls the shake directly with made-up points, to check the distance limit and that
 * pulses do not overlap. Both begin with Play, which gives one compass and one pair of binoculars,
 * so a single use shows as 1 going to 0.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;

namespace Peekwood.Tests.Core.UserInterface;

/// <summary>The compass on the HUD, started from its booster cell on the game's kitchen and run out by the frame loop.</summary>
public sealed class CompassDisplayTests : IDisposable
{
    private readonly InterfaceLevel _level = new();

    public void Dispose() => _level.Dispose();

    private BoosterCompassView Compass => _level.Ui.BoosterCompassView!;

    private IBoosterModel Boosters => _level.Game.Container.Resolve<IBoosterModel>();

    [Fact]
    public void ACompassTurnsTowardItsTargetCountsDownOnItsCellAndLocksThePanelUntilItEnds()
    {
        Play();
        var compassCell = Cell(BoosterKind.Compass);
        var binoculars = Cell(BoosterKind.Binoculars);

        _level.TapUi(compassCell);
        _level.Game.Host.RunFor(2f);

        Assert.True(Compass.GameObject.ActiveSelf);
        Assert.Equal(1f, Compass.CanvasGroup.Alpha, 2);
        Assert.True(compassCell.Timer.ActiveSelf);
        // The countdown starts from 15 seconds, so after 2 seconds of frames it reads 13.
        Assert.Equal("00:13", compassCell.TextTimer.Value);

        // The base settles on the line from itself to the target's screen point.
        var model = _level.Game.Container.Resolve<BoosterCompassModel>();
        var target = _level.Game.Host.Invoke(() => BoosterCompassView.CalculationScreenPointVector3(model.TargetTransform!.Position, _level.Game.Camera));
        var from = Compass.BaseTransform.Position;
        var wanted = MathF.Atan2(target.Y - from.Y, target.X - from.X);
        // A turn by angle a about Z is held as Z = sin(a/2) and W = cos(a/2), so twice the
        // arctangent of the two gives the angle back.
        var turned = 2f * MathF.Atan2(Compass.BaseTransform.LocalRotation.Z, Compass.BaseTransform.LocalRotation.W);
        // The remainder folds the difference into -pi to pi, so angles on either side of the half
        // turn count as close: 3.13 and -3.13 differ by 6.26, which folds to about -0.02.
        Assert.True(MathF.Abs(MathF.IEEERemainder(turned - wanted, 2f * MathF.PI)) < 0.05f, $"the base points at {turned} rad, the target lies at {wanted} rad");

        // While the compass runs, a tap on another booster must not use it, so the amount stays 1.
        _level.TapUi(binoculars);
        Assert.Equal(1, Boosters.GetBoosterProgressData(BoosterKind.Binoculars).Amount);

        // With the 2 seconds already run this makes 16, past the 15 of the countdown. The same tap
        // as before then has to work.
        _level.Game.Host.RunFor(14f);
        Assert.False(Compass.GameObject.ActiveSelf);
        Assert.False(compassCell.Timer.ActiveSelf);
        _level.TapUi(binoculars);
        Assert.Equal(0, Boosters.GetBoosterProgressData(BoosterKind.Binoculars).Amount);
    }

    /// <summary>
    /// The limit itself still counts as near: 100 pulses, and half a unit more does not.
    /// </summary>
    [Theory]
    [InlineData(100f, true)]
    [InlineData(100.5f, false)]
    public void ATargetWithinTheShakeDistancePulsesTheCompassOnePulseAtATime(float distance, bool pulses)
    {
        Play();
        _level.Game.Host.Invoke(() =>
        {
            Compass.ShakeAnimation(Vector3.Zero, new Vector3(distance, 0f, 0f), default);
            // Read in the same call as the request, before another frame runs, so the state has to
            // be set at once.
            Assert.Equal(pulses, Compass.IsShaking);
        });
        if (!pulses)
        {
            return;
        }

        // By now the pulse is on its way back down. One more step after the second request must
        // give a smaller scale still, and the following 0.3 seconds must end the pulse.
        _level.Game.Host.RunFor(0.3f);
        var scale = Compass.Transform.LocalScale.X;
        _level.Game.Host.Invoke(() => Compass.ShakeAnimation(Vector3.Zero, Vector3.Zero, default));
        _level.Game.Host.Step();
        Assert.True(Compass.Transform.LocalScale.X < scale, "a second ask must not restart the pulse from its start");
        _level.Game.Host.RunFor(0.3f);
        Assert.False(Compass.IsShaking);
    }

    private BoosterCellView Cell(BoosterKind kind) =>
        _level.Game.Container.Resolve<BoosterPanelViewModel>().GetBoosterCellView(kind, out var cell) ? cell : throw new InvalidOperationException($"{kind} has no cell.");

    private void Play() =>
        _level.Play(GameMode.Classic, "kitchen", configure: installer => installer.SetBoosters(
        [
            new BoosterProgressData { Kind = BoosterKind.Binoculars, Amount = 1 },
            new BoosterProgressData { Kind = BoosterKind.Compass, Amount = 1 },
        ]));
}
