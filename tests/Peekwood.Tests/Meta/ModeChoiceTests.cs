/*
 * Opens the mode choice by tapping a map on the menu and checks which modes can be entered, what
 * progress they show and when one is locked. Each test builds on a player whose first map in the
 * unlock order has its Classic won, since tapping such a map opens the choice instead of a level.
 * State is set up in the record before the start, except where loading would alter it; then it is
 * changed inside the running game.
 */
using Lumeno.Data;
using Lumeno.Meta.UserInterface;
using Peekwood.Tests.Startup;

namespace Peekwood.Tests.Meta;

/// <summary>The mode choice in the running game: opened from a map whose Classic is done, and the way into each mode.</summary>
public sealed class ModeChoiceTests : IDisposable
{
    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(GameMode.Elite)]
    [InlineData(GameMode.Time)]
    [InlineData(GameMode.Pairs)]
    public void FromAMapWhoseClassicIsDoneThePlayerEntersEachOtherModeFromTheModeChoice(GameMode mode)
    {
        _game.Returning(MetaScreensHarness.Player(_game, 0)).StartToMeta();
        // Slot 0 on the map stands for the first entry of the unlock order, which is map index 18,
        // not index 0.
        var map = _game.Maps.MapDefinitions[MetaScreensHarness.UnlockOrder[0]];
        var screen = _game.MetaView<ChooseModeScreenView>();
        _game.TapMapSlot(0);
        _game.UntilShown(screen);
        // The last arm takes whatever is not Elite or Time, which among the cases above is Pairs
        // alone.
        var button = mode switch { GameMode.Elite => screen.ButtonElite, GameMode.Time => screen.ButtonTime, _ => screen.ButtonPairs };
        Assert.False(button.IsLocked);
        // The map's preview is attached under this root while the screen is open; the next test
        // checks that closing removes it.
        Assert.NotNull(_game.Host.Invoke(() => screen.PreviewRoot.Find("Preview")));

        _game.TapUi(button.Button);
        _game.WaitForLevel();

        Assert.Equal((mode, map.Id), (_game.Enter.GameMode, _game.MapModel.MapDefinition.Id));
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void EachModeShowsItsProgressOnTheMapAndTheBarCountsTheCompletedModes()
    {
        var record = MetaScreensHarness.Player(_game, 0);
        var map = _game.Maps.MapDefinitions[MetaScreensHarness.UnlockOrder[0]];
        record.EliteMapProgressDataList.Add(new MapProgressData(map.Id, [], true));
        // Seven found items make three whole pairs and one left over, and the odd one must not
        // count towards the progress.
        record.PairsMapProgressDataList.Add(new MapProgressData(map.Id, Enumerable.Range(0, 7).ToList(), false));
        _game.Returning(record).StartToMeta();
        var screen = _game.MetaView<ChooseModeScreenView>();

        _game.TapMapSlot(0);
        _game.UntilShown(screen);

        // The win count is in single items, while the slider is expected to move in pairs, so it
        // is halved.
        var pairsWin = map.MapDefinitionPairs.TotalFoundItemForWin / 2;
        // In the order Classic, Elite, Time, Pairs: two completed with a restart icon, one
        // untouched, and one at 3 pairs out of those needed.
        Assert.Equal(
            new[] { (1f, true, true), (1f, true, true), (0f, false, false), (3f / pairsWin, false, false) },
            new[] { screen.ButtonClassic, screen.ButtonElite, screen.ButtonTime, screen.ButtonPairs }.Select(b => (b.Slider.Value, b.IsCompleted, b.RestartIcon.ActiveSelf)));
        Assert.All(new[] { screen.ButtonClassic, screen.ButtonElite, screen.ButtonTime, screen.ButtonPairs }, b => Assert.False(b.IsLocked));
        // Two of the four modes are complete, which gives half a bar and two stars; the gift stays
        // closed until there is more.
        Assert.Equal((0.5f, 2, false), (screen.CompleteProgressbarSlider.Value, screen.Stars.Count(s => s.ActiveSelf), screen.OpenedGift.ActiveSelf));

        _game.TapUi(screen.ButtonClose);
        _game.Until(() => !screen.IsActive);
        Assert.Null(_game.Host.Invoke(() => screen.PreviewRoot.Find("Preview")));
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void AMapWhoseClassicReachedItsWinCountWithoutTheWinLocksEliteAndATapOnItShowsTheModeUnavailablePopup()
    {
        _game.Returning(MetaScreensHarness.Player(_game, 0)).StartToMeta();
        var map = _game.Maps.MapDefinitions[MetaScreensHarness.UnlockOrder[0]];

        // A Classic record full of finds but not won is repaired into a win when a save loads, so the state is
        // made in the running game's record and the menus are built again over it by a trip into a level.
        _game.Host.Invoke(() =>
        {
            // Yields the running game's own record object, so the two assignments below change
            // live progress directly.
            Assert.True(_game.Progress().GetMapProgressData(map.Id, GameMode.Classic, out var classic));
            classic.Completed = false;
            classic.FoundItemIxs = Enumerable.Range(0, map.MapDefinitionClassic.TotalFoundItemForWin).ToList();
        });
        _game.TapMapSlot(1);
        _game.WaitForLevel();
        _game.WaitForPlay();
        _game.BackToMeta();

        // The views are fetched only after the return, because the menu scene, and the screens in
        // it, were built anew.
        var screen = _game.MetaView<ChooseModeScreenView>();
        var popup = _game.MetaView<ModeUnavailableView>();
        _game.TapMapSlot(0);
        _game.UntilShown(screen);
        Assert.Equal((true, false, false, false), (screen.ButtonElite.IsLocked, screen.ButtonClassic.IsLocked, screen.ButtonTime.IsLocked, screen.ButtonPairs.IsLocked));

        _game.TapUi(screen.ButtonElite.Button);
        _game.UntilShown(popup);
        // The locked button must bring up the popup only, without starting a level scene behind
        // it.
        Assert.Null(_game.Run.Contexts.FindScene(Lumeno.Meta.Engine.SceneName.Core));

        _game.TapUi(popup.ButtonsClose[0]);
        _game.Until(() => !popup.IsActive);
        // Closing the popup leads back to the mode choice, which has stayed open beneath it.
        Assert.True(screen.IsActive);
        Assert.Empty(_game.Unobserved);
    }
}
