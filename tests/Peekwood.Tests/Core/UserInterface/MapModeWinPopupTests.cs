/*
 * Drives a map mode to its last find and reads the win popup that follows. WinOneShort does the
 * shared work: it starts the level one find short, writes the other modes' wins into the player's
 * progress, then finds one more item and waits for the popup. The order matters, since the wins
 * must be in the progress before the last find decides which modes to offer and whether the gift
 * is due. One test reads the row of offered modes, the other the gift in storage, on the reward
 * bar and in the booster model.
 */
using Lumeno.Config;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;

namespace Peekwood.Tests.Core.UserInterface;

/// <summary>The map modes' win popups in the core test scene: the two modes offered next, and the gift for winning all four.</summary>
public sealed class MapModeWinPopupTests : IDisposable
{
    private const string Map = "kitchen";

    private readonly InterfaceLevel _level = new();

    public void Dispose() => _level.Dispose();

    private WinCompletedPopupView Popup => _level.Game.Interface.WinPopups!.WinCompletedPopupView;

    private PlayerProgressData Progress => _level.Game.Container.Resolve<IPlayerProgressModel>().PlayerProgressData;

    /// <summary>
    /// Time won first leaves Elite out, because Classic is still unwon; winning Classic itself lets
    /// Elite in. In the third case only Time is left unwon, so Classic, already won, fills the
    /// second place.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Time, false, new GameMode[0], new[] { GameMode.Pairs, GameMode.Classic })]
    [InlineData(GameMode.Classic, true, new GameMode[0], new[] { GameMode.Pairs, GameMode.Elite })]
    [InlineData(GameMode.Elite, false, new[] { GameMode.Classic, GameMode.Pairs }, new[] { GameMode.Classic, GameMode.Time })]
    public void TheOtherModesPopupOffersTwoModesOfTheMapUnwonFirstEliteOnlyOnceClassicIsWon(GameMode mode, bool replay, GameMode[] won, GameMode[] row)
    {
        WinOneShort(mode, won, replay);

        Assert.True(Popup.IsActive);
        Assert.Equal(mode.ToString(), Popup.Parts.HeaderModeText.Value);
        Assert.Equal(WinPopupsBuilder.ModeColour(mode), Popup.Parts.HeaderImage.Color);
        // Sorting by sibling index compares the row as laid out in the hierarchy, whatever the
        // order of the button list.
        var shown = Popup.Parts.GameModeButtons
            .Where(b => b.Button.GameObject.ActiveSelf)
            .OrderBy(b => b.Button.Transform.GetSiblingIndex())
            .Select(b => b.GameMode);
        Assert.Equal(row, shown);
        Assert.Equal(mode == GameMode.Elite, Popup.Parts.CrownContent.ActiveSelf);
    }

    [Fact]
    public void TheFourthModesFirstWinPaysTheGiftOnDiskTheBarFillsToFourAndTheGiftPopupOpens()
    {
        // Filled by the callback just before the last find, so whatever starting the level does to
        // the amounts is already in the baseline.
        var before = new Dictionary<BoosterKind, int>();
        WinOneShort(GameMode.Time, [GameMode.Classic, GameMode.Elite, GameMode.Pairs], replay: false, beforeWin: () =>
        {
            foreach (var kind in new[] { BoosterKind.Binoculars, BoosterKind.Compass, BoosterKind.Hourglass })
            {
                // A negative amount counts as zero, so with -1 binoculars held the expected total
                // after the gift is 2, not 1.
                before[kind] = Math.Max(0, _level.Game.Container.Resolve<IBoosterModel>().GetBoosterProgressData(kind).Amount);
            }
        });

        // Storage is read before the wait for the gift popup, so the gift has to be saved by the
        // time the win popup is up.
        var stored = _level.Game.StoredProgress()!;
        Assert.Equal(before[BoosterKind.Binoculars] + 2, stored.GetBoosterProgressData(BoosterKind.Binoculars)!.Amount);
        Assert.Equal(before[BoosterKind.Compass] + 1, stored.GetBoosterProgressData(BoosterKind.Compass)!.Amount);
        Assert.Equal(before[BoosterKind.Hourglass] + 1, stored.GetBoosterProgressData(BoosterKind.Hourglass)!.Amount);
        Assert.Equal(new[] { "Classic", "Elite", "Pairs", "Time" }, Popup.RewardPanelView.Parts.Titles.Select(t => t.Value));

        var gift = _level.Game.Interface.WinPopups!.CompleteModesRewardClaimPopupView;
        // The gift popup opens some frames after the win popup; the bar is read only then, when
        // its fourth star should be lit.
        _level.Game.Host.RunUntil(() => gift.IsActive, maxFrames: 150);
        Assert.Equal(4, Popup.RewardPanelView.Parts.Stars.Count(s => s.ActiveSelf));
        Assert.True(Popup.RewardPanelView.Parts.OpenedGift.ActiveSelf);
        // Still only two more than before: opening the gift popup must not pay the gift a second
        // time.
        Assert.Equal(before[BoosterKind.Binoculars] + 2, _level.Game.Container.Resolve<IBoosterModel>().GetBoosterProgressData(BoosterKind.Binoculars).Amount);
    }

    /// <summary>Plays the mode one find short with the given modes of the map already won, and makes the last find.</summary>
    private void WinOneShort(GameMode mode, GameMode[] won, bool replay, Action? beforeWin = null)
    {
        var map = _level.Game.Maps.GetMapDefinition(Map)!;
        // Elite and Time have totals of their own; Pairs falls to the default arm and takes the
        // Classic total.
        var total = mode switch
        {
            GameMode.Elite => map.MapDefinitionElite.TotalFoundItemForWin,
            GameMode.Time => map.MapDefinitionTime.TotalFoundItemForWin,
            _ => map.MapDefinitionClassic.TotalFoundItemForWin,
        };
        // The range leaves exactly one find to make: a total of 12 gives the indices 0 to 10,
        // eleven items already found.
        _level.Play(mode, Map, Enumerable.Range(0, total - 1).ToList(), configure: i => i.CompletedMapFlag = replay);
        _level.Game.Host.Invoke(() =>
        {
            foreach (var other in won)
            {
                switch (other)
                {
                    case GameMode.Classic:
                        // Any Classic row the map already has is dropped first, so the added one
                        // is the only row a lookup by the map's id can meet.
                        Progress.MapProgressDataList.RemoveAll(r => r.Id == Map);
                        Progress.MapProgressDataList.Add(new ClassicMapProgressData(Map, [], true, [], []));
                        break;
                    case GameMode.Elite:
                        Progress.EliteMapProgressDataList.Add(new MapProgressData(Map, [], true));
                        break;
                    case GameMode.Pairs:
                        Progress.PairsMapProgressDataList.Add(new MapProgressData(Map, [], true));
                        break;
                    default:
                        Progress.TimeMapProgressDataList.Add(new TimeMapProgressData(Map, [], true, 0f, []));
                        break;
                }
            }

            // Runs after the wins are written and before the find, the last moment at which the
            // progress is still without this win.
            beforeWin?.Invoke();
        });
        _level.Find(_level.VisibleItem());
        _level.Game.Host.RunUntil(() => Popup.IsActive, maxFrames: 60);
    }
}
