/*
 * Sets the session's clocks to chosen values, steps the host and reads the text, fill and colour
 * that the bottom panels show. A write to the session reaches a panel only through a later frame,
 * so each write is followed by a step before anything is read. Time and bonus levels count down
 * from SecondsToFinish, while a daily level counts up from PlayTime. The remaining tests check the
 * clock's text and the bar's gradient without a level, and that other modes show no clock.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.Self;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Platform.Rendering;
using Peekwood.Tests.Core.Self;

namespace Peekwood.Tests.Core.UserInterface;

/// <summary>The mode clocks of the bottom panel in the game's levels, redrawn by the frame loop from the engine's clocks.</summary>
public sealed class ModeTimerPanelTests : IDisposable
{
    private readonly InterfaceLevel _level = new();

    public void Dispose() => _level.Dispose();

    private TimeModeBottomPanelView Time => _level.Ui.TimeModeBottomPanelView!;

    private BonusTimerPanelView Bonus => _level.Ui.BonusTimerPanelView!;

    private DailyFindsBottomPanelView Daily => _level.Ui.DailyFindsBottomPanelView!;

    private SessionCoreModel Session => _level.Game.Container.Resolve<SessionCoreModel>();

    /// <summary>
    /// Part seconds round up, so 90.2 becomes 91 and reads 01:31, and 00:00 appears only once
    /// nothing is left. 65 minutes is 1:05:00, which reads 05:00 without its hour.
    /// </summary>
    [Theory]
    [InlineData(90.2f, "01:31")]
    [InlineData(0.4f, "00:01")]
    [InlineData(0f, "00:00")]
    [InlineData(65f * 60f, "05:00")]
    public void ACountdownReadsRoundedUpMinutesAndSecondsHoursDropped(float left, string text) =>
        Assert.Equal(text, ModeClock.Countdown(left));

    [Fact]
    public void ATimeLevelShowsTheKitchensBudgetDrainingAndAnHourglassFillsItOnTheNextFrame()
    {
        _level.Play(GameMode.Time, "kitchen", configure: i => i.SetBoosters([new BoosterProgressData { Kind = BoosterKind.Hourglass, Amount = 1 }]));

        // The kitchen is map 0, eighth in the scene's unlock order, whose budget is 410 seconds.
        var position = CoreSelfSceneInitializer.MapLocationSequence.ToList().IndexOf(0);
        // Budgets are listed by place in the unlock order, not by map id, so the eighth map takes
        // index 7.
        var budget = _level.Game.Maps.MapTimeLevels[position];
        Assert.True(Time.GameObject.ActiveInHierarchy);
        Assert.False(Bonus.IsShown);
        AssertTimeShows(budget);

        _level.Game.Host.Invoke(() => Session.SecondsToFinish = 41f);
        _level.Game.Host.Step();
        Assert.Equal("00:41", Time.TimerText.Value);
        AssertTimeShows(budget);
        // Taken at a tenth of the budget, 41 of 410 seconds; the hourglass lifts that to about a
        // quarter, enough to change the bar's colour.
        var lowColour = Time.ProgressImage.Color;

        _level.Game.Host.Invoke(() => _level.Game.Container.Resolve<IBoosterMediator>().Activate(BoosterKind.Hourglass));
        _level.Game.Host.Step();

        // The hourglass adds a minute: just under 41 seconds plus 60 rounds up to 101, which reads
        // 01:41.
        Assert.Equal("01:41", Time.TimerText.Value);
        AssertTimeShows(budget);
        Assert.NotEqual(lowColour, Time.ProgressImage.Color);
    }

    [Fact]
    public void AtZeroTheTimePanelKeepsShowingAnEmptyBar()
    {
        _level.Play(GameMode.Time, "kitchen");
        // A tenth of a second is left and half a second is run, so the clock passes zero while the
        // panel is still being drawn.
        _level.Game.Host.Invoke(() => Session.SecondsToFinish = 0.1f);
        _level.Game.Host.RunFor(0.5f);

        Assert.Equal(("00:00", 0f), (Time.TimerText.Value, Time.ProgressImage.FillAmount));
    }

    [Fact]
    public void ABonusLevelShowsItsOwnCountdownOnTheSliderOnlyThere()
    {
        var map = _level.Game.Maps.MapDefinitions.First(m => m.MapDefinitionBonuses.Count > 0);
        var bonus = map.MapDefinitionBonuses.GetBonusLevelDefinition(0);
        // The level needs its bonus definition as well as the mode, so it is set on the installer
        // before the start.
        _level.Play(GameMode.Bonus, map.Id, configure: i => i.SetLevel(map, bonusLevelDefinition: bonus));

        Assert.True(Bonus.IsShown);
        Assert.True(Bonus.GameObject.ActiveInHierarchy);
        Assert.False(Time.GameObject.ActiveInHierarchy);
        var left = Session.SecondsToFinish;
        Assert.Equal(ModeClock.Countdown(left), Bonus.TimerText.Value);
        // The slider holds the share of time left, from 1 at the full bonus time down to 0,
        // compared to two decimals.
        Assert.Equal(left / bonus.TotalSecondsToFinish, Bonus.ProgressSlider.Value, 2);
    }

    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.Pairs)]
    public void LevelsWithoutACountdownShowNoClock(GameMode mode)
    {
        _level.Play(mode, "kitchen");

        Assert.False(Bonus.IsShown);
        Assert.False(Time.GameObject.ActiveInHierarchy);
        Assert.False(Daily.GameObject.ActiveSelf);
    }

    [Fact]
    public void ADailyStepCountsItsTimeUpLosesAStarPastALimitAndMarksTheStepsDoneBeforeIt()
    {
        var daily = GameContent.Config.DailyFindsLevelsConfig.GetLevelDefinition(0);
        var map = daily.DailyFindsStepDefinitions[2].MapDefinition;
        // Steps count from zero, so step 2 is the third: the two before it show as done and the
        // third as current.
        _level.Play(GameMode.DailyFinds, map.Id, configure: i => i.SetLevel(map, dailyFindsLevelDefinition: daily, dailyFindsStep: 2));

        Assert.True(Daily.GameObject.ActiveInHierarchy);
        Assert.Equal(new[] { true, true, false, false, false }, Daily.StepsCompletedObjects.Select(o => o.ActiveSelf));
        Assert.True(Daily.StepsCurrentObjects[2].ActiveSelf);

        // The stars' limits are 600, 300 and 150 seconds.
        _level.Game.Host.Invoke(() => Session.PlayTime = 149.5f);
        _level.Game.Host.Step();
        // Time played rounds down, unlike a countdown: 149.5 seconds plus a frame reads 02:29.
        // That is still within the strictest limit of 150, so three stars stay lit.
        Assert.Equal(("02:29", 3), (Daily.TimerText.Value, LitStars()));

        _level.Game.Host.Invoke(() => Session.PlayTime = 151f);
        _level.Game.Host.Step();
        // 151 seconds is past 150 but within 300, so just one star is lost.
        Assert.Equal(("02:31", 2), (Daily.TimerText.Value, LitStars()));
    }

    [Fact]
    public void TheDrainGradientRunsFromBerryThroughHoneyToLeaf()
    {
        var gradient = ModeTimerPanelsBuilder.Drain();
        // Inputs of -1 and 2 lie outside the gradient and must hold the end colours.
        Assert.Equal(Lumeno.Foundation.UiPalette.Berry, gradient.Evaluate(-1f));
        Assert.Equal(Lumeno.Foundation.UiPalette.Honey, gradient.Evaluate(0.3f));
        Assert.Equal(Lumeno.Foundation.UiPalette.Leaf, gradient.Evaluate(2f));
        // Honey sits at 0.3 and Leaf at 1, so 0.65 is midway between them and should give an even
        // mix. The comparison sums the differences of red, green and blue, allowing for float
        // rounding, and leaves alpha out.
        var (expected, halfway) = (Color.Lerp(Lumeno.Foundation.UiPalette.Honey, Lumeno.Foundation.UiPalette.Leaf, 0.5f), gradient.Evaluate(0.65f));
        Assert.Equal((expected.R, expected.G, expected.B), (halfway.R, halfway.G, halfway.B), (a, b) => Math.Abs(a.Item1 - b.Item1) + Math.Abs(a.Item2 - b.Item2) + Math.Abs(a.Item3 - b.Item3) < 1e-4f);
    }

    private int LitStars() => Daily.ActiveStarsObjects.Count(o => o.ActiveSelf);

    /// <summary>
    /// Reads the session as it stands now, so call it straight after the frame that drew the panel,
    /// with no step or write between.
    /// </summary>
    private void AssertTimeShows(float budget)
    {
        var left = Session.SecondsToFinish;
        Assert.Equal(ModeClock.Countdown(left), Time.TimerText.Value);
        // The share is capped at 1, so time above the budget shows as a full bar; 41 of 410
        // seconds gives 0.1.
        Assert.Equal(Math.Min(1f, left / budget), Time.ProgressImage.FillAmount, 3);
    }
}
