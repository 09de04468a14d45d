/*
 * Plays levels with a countdown in the core test scene and checks the ways on that the times-up
 * popup offers: giving up, which loses the level, or using an hourglass, bought in the minishop
 * when there is none. PlayCountdown starts the level and RunOut then drives the clock to its end,
 * returning only when the popup is fully shown, so the two are called in that order before a tap
 * on the popup. Levels without a countdown are checked to leave the popup's button with no effect.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;

namespace Peekwood.Tests.Core.UserInterface;

/// <summary>The times-up popup in the core test scene: every countdown that runs out leaves the player a way on.</summary>
public sealed class TimesUpPopupTests : IDisposable
{
    private readonly InterfaceLevel _level = new();

    public void Dispose() => _level.Dispose();

    private TimesUpPopupView Popup => _level.Ui.TimesUpPopupView!;

    [Theory]
    [InlineData(GameMode.Time, "+60 sec", ExitCoreNextSceneMode.Time)]
    [InlineData(GameMode.Bonus, "+20 sec", ExitCoreNextSceneMode.ToMeta)]
    public void ACountdownThatRunsOutShowsThePopupWhoseGiveUpButtonLosesTheLevel(GameMode mode, string bonusText, ExitCoreNextSceneMode next)
    {
        PlayCountdown(mode);
        // Listening begins before the clock runs out, so Assert.Single would also catch an exit
        // sent too early, before the button is tapped.
        var exits = _level.Game.Heard<ExitCoreSignal>();

        RunOut();
        Assert.Equal(bonusText, Popup.Parts.BonusTimeText.Value);
        _level.TapUi(Popup.Parts.ButtonMissOut);
        _level.Game.Host.StepFrames(3);

        var exit = Assert.Single(exits);
        Assert.Equal((next, ExitCoreReason.Lose), (exit.NextSceneMode, exit.Reason));
    }

    [Fact]
    public void BackFromTheMinishopWithHourglassesBoughtThePopupReturnsAndTurnsItsHourglassButNotWhileTimeIsLeft()
    {
        PlayCountdown(GameMode.Time);
        var minishop = _level.Ui.PurchaseBoosterPopupView!;
        var boosters = _level.Game.Container.Resolve<IBoosterModel>();
        RunOut();
        Assert.False(Popup.Parts.CoinsPricePanel.ActiveSelf);

        _level.TapUi(Popup.Parts.ButtonUseBooster);
        _level.Game.Host.RunFor(0.6f);
        Assert.Equal((true, false), (minishop.IsActive, Popup.IsActive));

        // A store purchase completed while the minishop is open grants its hourglasses.
        _level.Game.Host.Invoke(() => boosters.IncreaseBoosterAmount(BoosterKind.Hourglass, 3, "InAppPurchase", CancellationToken.None, withSound: false));
        // Clips heard up to here are skipped in the checks below, so an earlier claim sound can
        // neither satisfy nor spoil them.
        var heard = _level.Game.Audio.Played.Count;
        _level.TapUi(minishop.Parts.ButtonsClose);
        _level.Game.Host.RunFor(0.6f);
        Assert.True(Popup.IsActive);
        Assert.Equal(("3", TimesUpPopupView.StateName), (Popup.Parts.BoosterCounterText.Value, Popup.Parts.Animator.CurrentClip));
        // The popup is already back, yet the claim sound must still be to come. Together with the
        // check after AmountBoosterDelay this holds the delay from both sides.
        Assert.DoesNotContain(_level.Game.Audio.Played.Skip(heard), p => p.Clip.Name.Contains("BoosterClaim", StringComparison.Ordinal));
        _level.Game.Host.RunFor(TimesUpPopupController.AmountBoosterDelay);
        Assert.Contains(_level.Game.Audio.Played.Skip(heard), p => p.Clip.Name.Contains("BoosterClaim", StringComparison.Ordinal));

        _level.TapUi(Popup.Parts.ButtonUseBooster);
        _level.Game.Host.RunFor(0.6f);
        // Three hourglasses were granted and one has just been used, which leaves two.
        Assert.Equal((false, 2), (Popup.IsActive, boosters.GetBoosterProgressData(BoosterKind.Hourglass).Amount));

        // With time on the clock a purchase popup that closes leaves the level be.
        _level.Game.Host.Invoke(() => _level.Game.SignalBus.Fire(new ShowMinishopSignal(BoosterKind.Hourglass)));
        _level.Game.Host.RunFor(0.6f);
        _level.TapUi(minishop.Parts.ButtonsClose);
        _level.Game.Host.RunFor(0.6f);
        Assert.False(Popup.IsActive);
    }

    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.Pairs)]
    [InlineData(GameMode.Elite)]
    public void LevelsWithoutACountdownNeverWireThePopup(GameMode mode)
    {
        _level.Play(mode, "kitchen");
        var exits = _level.Game.Heard<ExitCoreSignal>();

        // The button is clicked directly because the popup is hidden here and there is nothing on
        // screen to tap.
        _level.Game.Host.Invoke(() => Popup.Parts.ButtonMissOut.Click());
        _level.Game.Host.StepFrames(3);

        Assert.False(Popup.IsActive);
        Assert.Empty(exits);
    }

    private void PlayCountdown(GameMode mode)
    {
        // A bonus level needs a map that defines one, so the first such map is used with its bonus
        // at index 0, and both are handed to the installer. Other modes play the kitchen.
        if (mode == GameMode.Bonus)
        {
            var map = _level.Game.Maps.MapDefinitions.First(m => m.MapDefinitionBonuses.Count > 0);
            var bonus = map.MapDefinitionBonuses.GetBonusLevelDefinition(0);
            _level.Play(mode, map.Id, configure: i => i.SetLevel(map, bonusLevelDefinition: bonus));
            return;
        }

        _level.Play(mode, "kitchen");
    }

    private void RunOut()
    {
        var session = _level.Game.Container.Resolve<SessionCoreModel>();
        // A little time is left on the clock so that the countdown itself passes its end. The
        // popup turns active before its fade is over, hence the wait for full alpha too.
        _level.Game.Host.Invoke(() => session.SecondsToFinish = 0.2f);
        _level.Game.Host.StepUntil(() => Popup.IsActive && Popup.CanvasGroup.Alpha >= 1f, timeoutSeconds: 30);
    }
}
