using System.Numerics;
using Lumeno.Data;
using Lumeno.Platform.Logging;

namespace Peekwood.Tests.Core.Self;

/// <summary>The tutorial of a new player on the game's first map, played in the core test scene by taps and saved into SQLite.</summary>
public sealed class TutorialPlayTests : IDisposable
{
    private readonly CoreSelfHarness _game = CoreSelfHarness.OnGameContent();

    public void Dispose() => _game.Dispose();

    private List<string> Received() =>
        _game.Log.Lines(LogLevel.Info)
            .Where(l => l.Contains("[Core.Tutorial] Received ", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("Received ", StringComparison.Ordinal) + "Received ".Length)..])
            .ToList();

    [Fact]
    public void ANewPlayersFirstLevelRunsTheFirstFindsByTaps_ThePassedStagesAreSavedAndNotShownAgain()
    {
        _game.Play(GameMode.Classic, "kitchen");
        Assert.Equal(new[] { "TutorialActiveSignal, TutorialFindFirstSearchItem, Order:1" }, Received());
        Assert.False(_game.Engine.DragCamera.Enabled);

        _game.Hands.TapItem(_game.MapModel.MapView!.TutorialSearchItemView!);
        _game.Host.Step();
        _game.Hands.Tap(new Vector2(4f, 4f));

        Assert.Equal(
            new[]
            {
                "TutorialActiveSignal, TutorialFindFirstSearchItem, Order:1",
                "TutorialPassedSignal, TutorialFindFirstSearchItem, Order:1, HideScreen:False",
                "TutorialActiveSignal, TutorialShowSearchItemBar, Order:2",
                "TutorialPassedSignal, TutorialShowSearchItemBar, Order:2, HideScreen:True",
            },
            Received());
        Assert.True(_game.Engine.DragCamera.Enabled);
        _game.ExitLevel();
        var stored = _game.StoredProgress()!;
        Assert.Equal(2, stored.TutorialProgressData.PassedStage);

        _game.Relaunch();
        _game.Play(GameMode.Classic, "kitchen", stored.MapProgressDataList.Single().FoundItemIxs, scene => scene.TutorialProgressData = stored.TutorialProgressData);
        _game.Host.RunFor(2f);
        Assert.DoesNotContain(Received(), l => l.Contains("TutorialFindFirstSearchItem", StringComparison.Ordinal) || l.Contains("TutorialShowSearchItemBar", StringComparison.Ordinal));
        Assert.True(_game.Engine.DragCamera.Enabled);
        Assert.Empty(_game.Unobserved);
    }
}
