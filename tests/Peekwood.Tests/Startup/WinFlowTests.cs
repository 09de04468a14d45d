using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;

namespace Peekwood.Tests.Startup;

/// <summary>How every won level ends in the real run: the popup the player sees, what it pays and saves, and where its buttons lead.</summary>
public sealed class WinFlowTests : IDisposable
{
    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    private PlayerProgressData Progress => _game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData;

    private ulong Coins => _game.Host.Invoke(() => Progress.Coins.Value);

    private int Exits => _game.Log.Lines(LogLevel.Info).Count(l => l.Contains("[Core.Signal] Sending ExitCoreSignal", StringComparison.Ordinal));

    [Fact]
    public void ANewPlayerWinsTheFirstMapByTaps_TheWinPopupOpensTheNextMapAndItsButtonLeadsThereOnce()
    {
        _game.StartToLevel();
        var first = _game.MapModel.MapDefinition;
        var win = _game.Core.Resolve<WinCommonPopupView>();
        var completed = _game.Core.Resolve<WinCompletedPopupView>();
        _game.FindUntil(_game.Core.Resolve<IMapZoneCapProvider>().TotalFoundItemForWin);

        _game.Host.StepUntil(() => win.IsActive && win.PopupTransform.LocalScale.X >= 1f, timeoutSeconds: 5);
        Assert.False(completed.IsActive);
        Assert.True(win.Parts.NewLocationContent.ActiveSelf);
        Assert.NotNull(win.PreviewTransform.Find(WinCommonPopupView.PreviewName));
        Assert.Equal(new[] { "Classic", "", "", "" }, win.RewardPanelView.Parts.Titles.Select(t => t.Value));
        Assert.Equal(0, Exits);

        // A new player is shown what the bar of modes means, once, over the popup.
        var info = _game.Run.SharedViews.RewardPopups!.CompleteModesRewardInfo;
        _game.Host.StepUntil(() => info.IsActive && info.PopupTransform.LocalScale.X >= 1f, timeoutSeconds: 5);
        Assert.True(win.RewardPanelView.Parts.Stars[0].ActiveSelf);
        _game.TapUi(info.OkButton);
        _game.Host.StepUntil(() => !info.IsActive, timeoutSeconds: 3);

        _game.TapUi(win.Parts.ButtonNextMap);
        _game.TapUi(win.Parts.ButtonNextMap);
        _game.TapUi(win.Parts.ButtonEliteMap);
        _game.WaitForLevel();

        Assert.Same(_game.Maps.MapDefinitions[Progress.MapLocationSequence[1]], _game.MapModel.MapDefinition);
        Assert.NotSame(first, _game.MapModel.MapDefinition);
        Assert.Equal(GameMode.Classic, _game.Enter.GameMode);
        Assert.Equal(1, Exits);
        Assert.True(Progress.TutorialProgressData.CompleteModesPopupShown);
        Assert.True(_game.StoredProgress()!.MapProgressDataList.Single(r => r.Id == first.Id).Completed);
        Assert.Empty(_game.Unobserved);
    }
}
