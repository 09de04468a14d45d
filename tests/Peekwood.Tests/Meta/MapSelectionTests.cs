using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Meta.UserInterface;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Peekwood.Tests.Core.Self;
using Peekwood.Tests.Startup;

namespace Peekwood.Tests.Meta;

/// <summary>
/// The map screen in the real run: what each slot shows for the player's records, where the camera stands on
/// arrival, and what a tap on a slot does, with taps sent through the pointer stream.
/// </summary>
public sealed class MapSelectionTests : IDisposable
{
    /// <summary>The built-in unlock order: the slot at place i shows map UnlockOrder[i].</summary>
    internal static readonly int[] UnlockOrder = [18, 16, 3, 4, 2, 15, 12, 0, 6, 13, 19, 10, 9, 20, 7, 17, 8, 14, 5, 11, 1];

    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    private int MapCount => _game.Maps.MapDefinitions.Count;

    [Fact]
    public void ANewPlayerWinsTheTutorialMapAndComesBackToItCompletedWithTheSecondCurrentWhoseButtonEntersIt()
    {
        _game.StartToLevel();
        var first = _game.MapModel.MapDefinition;
        _game.FindUntil(_game.Core.Resolve<IMapZoneCapProvider>().TotalFoundItemForWin);
        var win = _game.Core.Resolve<WinCommonPopupView>();
        _game.Host.StepUntil(() => win.IsActive, timeoutSeconds: 60);

        // The player closes the game over the win popup and comes back.
        _game.Relaunch().StartToMeta();

        Assert.Equal("loaded MetaScene Classic", _game.Switches[0]);
        Assert.Equal(MapSelectionButtonState.Completed, _game.MapSlot(0).CurrentState);
        Assert.Equal(MapSelectionButtonState.Enable, _game.MapSlot(1).CurrentState);
        Assert.All(Enumerable.Range(2, MapCount - 2), i => Assert.Equal(MapSelectionButtonState.Disable, _game.MapSlot(i).CurrentState));
        Assert.Equal(new[] { true, true, false }, _game.Host.Invoke(() => _game.MapMenu.FilledLineParts.Take(3).Select(p => p.ActiveSelf).ToArray()));
        Assert.Equal(_game.MapSlot(1).Transform.Position.Y, _game.Host.Invoke(() => _game.Meta.Resolve<Camera2D>().Transform.Position.Y), 2);

        _game.TapMapSlot(1);
        _game.WaitForLevel();
        var progress = _game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData;
        Assert.Same(_game.Maps.MapDefinitions[progress.MapLocationSequence[1]], _game.MapModel.MapDefinition);
        Assert.NotSame(first, _game.MapModel.MapDefinition);
        Assert.Equal(GameMode.Classic, _game.Enter.GameMode);
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void TheLevelsBackArrowLeadsToTheMetaSceneWithTheMapItLeftCurrentAndAFreshContainerEachTime()
    {
        _game.Returning(PastTheTutorial()).StartToLevel();
        var before = default(MapSelectionMenuView);
        for (var round = 0; round < 2; round++)
        {
            _game.TapUi(_game.Core.Resolve<CoreHudView>().CoreButtonExit);
            _game.WaitForMeta();
            var menu = _game.Host.Invoke(() => _game.MapMenu);
            Assert.NotSame(before, menu);
            before = menu;
            Assert.Null(_game.Scenes.GetScene(SceneName.Core));
            Assert.Equal(MapSelectionButtonState.Enable, _game.MapSlot(0).CurrentState);
            Assert.Equal("1", _game.MapSlot(0).Title);

            _game.TapMapSlot(0);
            _game.WaitForLevel();
            Assert.Same(_game.Maps.MapDefinitions[UnlockOrder[0]], _game.MapModel.MapDefinition);
        }

        // Each arrival answered the taps once: one level entry per tap, from the meta scene.
        Assert.Equal(2, _game.Switches.Count(s => s == "start from 'MetaScene'"));
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void ADoubleTapOnAMapStartsOneSwitchAndTheSecondIsRefusedBeforeItFiresAnything()
    {
        _game.Returning(Returning("0:done")).StartToMeta();
        var skipped = 0;
        _game.Host.Invoke(() => _game.Startup.SignalBus.Subscribe<NoInternetPopupSkippedSignal>(() => skipped++));
        var point = _game.MapSlotPoint(1);

        _game.Pointer.Press(1, point);
        _game.Pointer.Release(1, point);
        _game.Host.Step();
        _game.Hands.Tap(point);

        // Another screen asking while the switch runs is refused too, before the hand-over record or a signal.
        var proxy = _game.Startup.Resolve<ISceneSwitcherProxy>();
        _game.Host.Invoke(() => proxy.SwitchSceneProcess(UnlockOrder[2], false, GameMode.Classic));
        var handedOver = _game.Host.Invoke(() => _game.Startup.Resolve<CoreEnterProgressModel>().MapDefinition);
        _game.WaitForLevel();

        Assert.Equal(1, _game.Switches.Count(s => s == "start from 'MetaScene'"));
        Assert.True(skipped <= 1, $"the connection check was announced {skipped} times for one entry");
        Assert.True(_game.Logged(LogLevel.Warning, $"[Meta] Entry into Classic level {UnlockOrder[2]} refused: a scene switch is running"));
        Assert.Same(_game.Maps.MapDefinitions[UnlockOrder[1]], handedOver);
        Assert.Same(_game.Maps.MapDefinitions[UnlockOrder[1]], _game.MapModel.MapDefinition);
    }

    /// <summary>
    /// Records as "place:finds", "place:all" (every item found, the win not taken) or "place:done", with
    /// optional "+Elite", "+Time", "+Pairs" for completed modes; the states of the first slots, as letters: D, E, P, C.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "EDDD")]
    [InlineData(new[] { "0:done", "1:3" }, "CEDD")]
    [InlineData(new[] { "0:all" }, "PEDD")]
    [InlineData(new[] { "0:done+Elite+Pairs", "1:done", "2:all", "3:1" }, "CCPE")]
    [InlineData(new[] { "2:done" }, "EDCE")]
    public void EachSlotShowsItsMapsStateAndTheMapAfterAFinishedOneOpens(string[] records, string states)
    {
        StartWith(records);

        var shown = string.Concat(Enumerable.Range(0, states.Length).Select(i => _game.MapSlot(i).CurrentState switch
        {
            MapSelectionButtonState.Disable => 'D',
            MapSelectionButtonState.Enable => 'E',
            MapSelectionButtonState.PreCompleted => 'P',
            _ => 'C',
        }));
        Assert.Equal(states, shown);
        var slot0 = _game.MapSlot(0).ViewPartsRecord;
        var elite = records.Any(r => r.StartsWith("0:", StringComparison.Ordinal) && r.Contains("+Elite", StringComparison.Ordinal));
        Assert.Equal(elite, _game.Host.Invoke(() => slot0.EnabledEliteIcon.ActiveSelf));
        Assert.Equal(!elite, _game.Host.Invoke(() => slot0.DisabledEliteIcon.ActiveSelf));
        Assert.Equal(states[0] is 'P' or 'C', _game.Host.Invoke(() => slot0.ModesPanel.ActiveSelf));

        // The numbers are the places, whatever map stands there; the slots past the last map are for maps to come.
        Assert.Equal(Enumerable.Range(1, MapCount).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), Enumerable.Range(0, MapCount).Select(i => _game.MapSlot(i).Title));
        Assert.True(_game.MapSlot(MapCount).ComingSoon);
        Assert.Equal(MapSelectionButtonState.Disable, _game.MapSlot(MapCount).CurrentState);

        // The path is walked up to the last open slot.
        var lastOpen = states.LastIndexOf(states.Last(c => c != 'D'));
        var filled = _game.Host.Invoke(() => _game.MapMenu.FilledLineParts.Select(p => p.ActiveSelf).ToArray());
        Assert.Equal(Enumerable.Range(0, filled.Length).Select(k => k <= lastOpen), filled);
    }

    [Fact]
    public void ATapOnAFoundCompleteMapOpensTheModeChoiceAndOnALockedOneDoesNothing()
    {
        StartWith("0:all");
        var shown = new List<ChooseModeShowSignal>();
        var clicks = new List<int>();
        _game.Host.Invoke(() =>
        {
            _game.Meta.SignalBus.Subscribe<ChooseModeShowSignal>(shown.Add);
            _game.Meta.SignalBus.Subscribe<MapSelectionButtonClickSignal>(s => clicks.Add(s.IndexMapDefinition));
        });
        var heard = _game.Audio.Played.Count;

        _game.TapMapSlot(2);
        _game.Host.RunFor(0.5f);
        Assert.Empty(clicks);
        Assert.DoesNotContain(_game.Audio.Played.Skip(heard), p => p.Clip.Name.Contains("UiClick", StringComparison.Ordinal));

        _game.TapMapSlot(0);
        _game.Host.RunFor(0.5f);
        var signal = Assert.Single(shown);
        Assert.Equal((UnlockOrder[0], MapSelectionButtonState.PreCompleted), (signal.IndexMapDefinition, signal.State));
        Assert.Same(_game.Maps.MapDefinitions[UnlockOrder[0]], signal.MapDefinition);
        Assert.Equal(new[] { UnlockOrder[0] }, clicks);
        Assert.Contains(_game.Audio.Played.Skip(heard), p => p.Clip.Name.Contains("UiClick", StringComparison.Ordinal));
        Assert.DoesNotContain(_game.Switches, s => s.StartsWith("start from", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(99f, true)]
    [InlineData(101f, false)]
    public void APressThatDragsTheMapFartherThanTheTapThresholdIsNoTap(float distance, bool enters)
    {
        _game.Returning(Returning()).StartToMeta();
        var point = _game.MapSlotPoint(0);
        var press = _game.Host.Invoke(() => _game.MapMenu.MapSelectionButtonViews[0]);

        _game.Pointer.Press(1, point);
        _game.Host.Step();
        Assert.True(press.IsPressed);
        _game.Pointer.Move(1, point + new Vector2(distance, 0f));
        _game.Host.Step();
        _game.Pointer.Release(1, point + new Vector2(distance, 0f));
        _game.Host.Step();
        _game.Host.RunFor(1f);

        Assert.False(press.IsPressed);
        Assert.Equal(enters, _game.Switches.Contains("start from 'MetaScene'"));
    }

    [Fact]
    public void TheComingSoonSlotAnnouncesMoreMapsOnlyOnceTheLastMapIsCompleted()
    {
        var all = Enumerable.Range(0, UnlockOrder.Length).Select(i => $"{i}:done").ToArray();
        StartWith(all[..^1].Append($"{UnlockOrder.Length - 1}:all").ToArray());
        var announced = 0;
        _game.Host.Invoke(() => _game.Meta.SignalBus.Subscribe<ComingSoonPopupShowSignal>(() => announced++));
        _game.TapMapSlot(MapCount);
        _game.Host.RunFor(0.5f);
        Assert.Equal(0, announced);

        _game.Relaunch();
        _game.Returning(Returning(all)).StartToMeta();
        _game.Host.Invoke(() => _game.Meta.SignalBus.Subscribe<ComingSoonPopupShowSignal>(() => announced++));

        // Every map completed and none just played: the camera waits at the last map.
        Assert.Equal(_game.MapSlot(MapCount - 1).Transform.Position.Y, _game.Host.Invoke(() => _game.Meta.Resolve<Camera2D>().Transform.Position.Y), 2);
        _game.TapMapSlot(MapCount);
        _game.Host.RunFor(0.5f);
        Assert.Equal(1, announced);
    }

    /// <summary>
    /// Starts a returning player on the meta scene. A record with every item found and the win not taken only
    /// happens within a run (a load repairs it into a won map), so those are made so in the live record, and the
    /// meta scene is entered again to show them.
    /// </summary>
    private void StartWith(params string[] records)
    {
        _game.Returning(Returning(records)).StartToMeta();
        var found = records.Where(r => r.Contains(":all", StringComparison.Ordinal)).Select(r => int.Parse(r.Split(':')[0], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        if (found.Count == 0)
        {
            return;
        }

        _game.Host.Invoke(() =>
        {
            var progress = _game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData;
            foreach (var place in found)
            {
                var map = _game.Maps.MapDefinitions[UnlockOrder[place]];
                progress.GetMapProgressData(map.Id, GameMode.Classic, out var record);
                record!.FoundItemIxs.Clear();
                record.FoundItemIxs.AddRange(Enumerable.Range(0, map.MapDefinitionClassic.TotalFoundItemForWin));
            }

            _game.Switcher.SwitchToMetaSceneWithScreenAsync(null).Forget();
        });
        _game.Host.StepFrames(2);
        _game.WaitForMeta();
    }

    /// <summary>A player whose tutorial is over and who has never been to the menus, so the game opens on the first map.</summary>
    internal static PlayerProgressData PastTheTutorial()
    {
        var record = new PlayerProgressData();
        record.TutorialProgressData.PassedStage = -1;
        record.MapLocationSequence.AddRange(UnlockOrder);
        return record;
    }

    /// <summary>A player back on the menus, with Classic records (see the theory above) at places of the unlock order.</summary>
    internal static PlayerProgressData Returning(params string[] records)
    {
        var maps = GameContent.Config.MapConfig;
        var record = PastTheTutorial();
        record.VisitMetaScene = true;

        // The daily reward introduced and claimed today, so its popup stays shut.
        record.DailyRewardData.ShowedFirstTime = true;
        record.DailyRewardData.LastRewardClaimedDate = StartupHarness.StartUtc.ToLocalTime();

        // The daily finds' day begun already and its reminder seen, so that popup stays shut too.
        record.DailyFindsProgressData.CurrentDayIndex = 1;
        record.DailyFindsProgressData.CurrentDayEndTicks = StartupHarness.StartUtc.Date.AddDays(1).Ticks + TimeSpan.TicksPerMillisecond;
        foreach (var entry in records)
        {
            var parts = entry.Split('+');
            var (place, state) = (int.Parse(parts[0].Split(':')[0], System.Globalization.CultureInfo.InvariantCulture), parts[0].Split(':')[1]);
            var map = maps.MapDefinitions[UnlockOrder[place]];
            var found = state is "done" or "all" ? new List<int>() : Enumerable.Range(0, int.Parse(state, System.Globalization.CultureInfo.InvariantCulture)).ToList();
            record.MapProgressDataList.Add(new ClassicMapProgressData(map.Id, found, state == "done", [], []) { CompletedCount = state == "done" ? 1 : 0 });
            foreach (var mode in parts.Skip(1))
            {
                var done = new MapProgressData(map.Id, [], true) { CompletedCount = 1 };
                (mode switch
                {
                    "Elite" => record.EliteMapProgressDataList,
                    "Pairs" => record.PairsMapProgressDataList,
                    _ => throw new ArgumentException(mode),
                }).Add(done);
            }
        }

        return record;
    }
}
