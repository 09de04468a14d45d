using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Runtime;

namespace Peekwood.Tests.Startup;

/// <summary>
/// The welcome-back gift in the real run, on the manual clock: the time of leaving is stored as the game goes to
/// the background, and the next start offers the gift on its first scene switch after five days away.
/// </summary>
public sealed class ReturnRewardTests : IDisposable
{
    private static readonly int[] UnlockOrder = [18, 16, 3, 4, 2, 15, 12, 0, 6, 13, 19, 10, 9, 20, 7, 17, 8, 14, 5, 11, 1];

    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    private ManualClock Clock => (ManualClock)_game.Host.Clock;

    private PlayerProgressData Progress => _game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData;

    private ReturnRewardPopupView Popup => _game.Run.SharedViews.RewardPopups!.ReturnReward;

    /// <summary>How long the player stayed away, and how far the first map of the unlock order had come ("cap2" is its second zone cap).</summary>
    [Theory]
    [InlineData(5 * 24, "cap2", true)]
    [InlineData(9 * 24, "done", true)]
    [InlineData(5 * 24 - 1, "cap2", false)]
    [InlineData(30 * 24, "cap2-1", false)]
    public void TheGiftIsOfferedAfterFiveDaysAwayToAPlayerPastTheFirstMapsSecondCap(int hoursAway, string firstMap, bool offered)
    {
        _game.Returning(Player(firstMap)).Start();
        WaitForFirstSwitch();
        Assert.False(Popup.IsActive);

        _game.Relaunch();
        Clock.Advance(TimeSpan.FromHours(hoursAway));
        _game.Start();
        WaitForFirstSwitch();

        Assert.Equal(offered, Popup.IsActive);
        Assert.Equal(offered, _game.Host.Invoke(() => Progress.ReturnRewardData.ShouldBeClaimed));
        if (!offered)
        {
            return;
        }

        var boosters = _game.Startup.Resolve<IBoosterModel>();
        var before = _game.Host.Invoke(() => (boosters.GetBoosterProgressData(BoosterKind.Binoculars).Amount, boosters.GetBoosterProgressData(BoosterKind.Compass).Amount));
        _game.Host.StepUntil(() => Popup.CanvasGroup.Alpha >= 1f, timeoutSeconds: 30);
        _game.TapUi(Popup.ClaimButton);
        _game.Host.StepUntil(() => !Popup.IsActive, timeoutSeconds: 30);

        Assert.Equal((before.Item1 + 2, before.Item2 + 1), _game.Host.Invoke(() => (boosters.GetBoosterProgressData(BoosterKind.Binoculars).Amount, boosters.GetBoosterProgressData(BoosterKind.Compass).Amount)));
        Assert.False(_game.Host.Invoke(() => Progress.ReturnRewardData.ShouldBeClaimed));
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void AGiftLeftUnclaimedIsOfferedAgainAtTheNextStartWhateverTheAbsenceAndOnlyOnTheFirstSwitch()
    {
        _game.Returning(Player("cap2")).Start();
        WaitForFirstSwitch();
        _game.Relaunch();
        Clock.Advance(TimeSpan.FromDays(6));
        _game.Start();
        WaitForFirstSwitch();
        Assert.True(Popup.IsActive);

        // Gone again before claiming, for an hour only.
        _game.Relaunch();
        var offers = 0;
        _game.Host.Invoke(() => _game.Run.Project.SignalBus.Subscribe<ShowReturnRewardPopupSignal>(() => offers++));
        Clock.Advance(TimeSpan.FromHours(1));
        _game.Start();
        WaitForFirstSwitch();
        Assert.True(Popup.IsActive);

        _game.Host.Invoke(() => _game.Switcher.SwitchToMetaSceneWithScreenAsync(null).Forget());
        _game.Host.StepUntil(() => _game.Switches.Count(s => s.StartsWith("loaded", StringComparison.Ordinal)) >= 2, timeoutSeconds: 30);
        _game.Host.StepFrames(3);
        Assert.Equal(1, offers);
    }

    [Fact]
    public void APlayerWhoNeverLeftTheGameIsNotOfferedTheGift()
    {
        // Progress stored, but no user properties: the game has never gone to the background.
        _game.Returning(Player("done")).Start();
        Clock.Advance(TimeSpan.FromDays(40));
        WaitForFirstSwitch();

        Assert.False(Popup.IsActive);
        Assert.False(_game.Host.Invoke(() => Progress.ReturnRewardData.ShouldBeClaimed));
    }

    /// <summary>A player who has been on the map screen, with the first map of the unlock order at "done", "capN" or "capN-1" finds.</summary>
    private PlayerProgressData Player(string firstMap)
    {
        var record = new PlayerProgressData { VisitMetaScene = true };
        record.TutorialProgressData.PassedStage = -1;
        record.MapLocationSequence.AddRange(UnlockOrder);
        record.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Binoculars, Amount = 3 });
        record.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Compass, Amount = 0 });
        var map = _game.Maps.MapDefinitions[UnlockOrder[0]];
        var caps = map.MapDefinitionClassic.ActivationDirectCaps;
        var found = firstMap switch
        {
            "done" => 0,
            "cap2" => caps[1],
            "cap2-1" => caps[1] - 1,
            _ => throw new ArgumentOutOfRangeException(nameof(firstMap), firstMap, null),
        };
        record.MapProgressDataList.Add(new ClassicMapProgressData(map.Id, Enumerable.Range(0, found).ToList(), firstMap == "done", [], []));
        return record;
    }

    private void WaitForFirstSwitch()
    {
        _game.Host.StepUntil(() => _game.Switches.Contains($"loaded {SceneName.Meta} Classic"), timeoutSeconds: 30);
        _game.Host.StepFrames(3);
    }
}
