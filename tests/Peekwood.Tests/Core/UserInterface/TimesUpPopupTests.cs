using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;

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
    public void ACountdownThatRunsOutShowsThePopup_WhoseGiveUpButtonLosesTheLevel(GameMode mode, string bonusText, ExitCoreNextSceneMode next)
    {
        PlayCountdown(mode);
        var exits = _level.Game.Heard<ExitCoreSignal>();

        RunOut();
        Assert.Equal(bonusText, Popup.Parts.BonusTimeText.Value);
        _level.TapUi(Popup.Parts.ButtonMissOut);
        _level.Game.Host.StepFrames(3);

        var exit = Assert.Single(exits);
        Assert.Equal((next, ExitCoreReason.Lose), (exit.NextSceneMode, exit.Reason));
    }

    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.Pairs)]
    [InlineData(GameMode.Elite)]
    public void LevelsWithoutACountdownNeverWireThePopup(GameMode mode)
    {
        _level.Play(mode, "kitchen");
        var exits = _level.Game.Heard<ExitCoreSignal>();

        _level.Game.Host.Invoke(() => Popup.Parts.ButtonMissOut.Click());
        _level.Game.Host.StepFrames(3);

        Assert.False(Popup.IsActive);
        Assert.Empty(exits);
    }

    private void PlayCountdown(GameMode mode)
    {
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
        _level.Game.Host.Invoke(() => session.SecondsToFinish = 0.2f);
        _level.Game.Host.StepUntil(() => Popup.IsActive && Popup.CanvasGroup.Alpha >= 1f, timeoutSeconds: 5);
    }
}
