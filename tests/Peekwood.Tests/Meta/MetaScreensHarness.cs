using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Meta.UserInterface;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;
using Peekwood.Tests.Startup;

namespace Peekwood.Tests.Meta;

/// <summary>What the meta screens' tests share over the real run: the player's records and the screens as the meta scene holds them.</summary>
internal static class MetaScreensHarness
{
    /// <summary>The built-in unlock order of a player who has started before.</summary>
    public static readonly int[] UnlockOrder = [18, 16, 3, 4, 2, 15, 12, 0, 6, 13, 19, 10, 9, 20, 7, 17, 8, 14, 5, 11, 1];

    /// <summary>A player past the tutorial who has been to the menus, with the given unlock-order positions' Classic won.</summary>
    public static PlayerProgressData Player(StartupHarness game, params int[] wonPositions)
    {
        var record = new PlayerProgressData { VisitMetaScene = true };
        record.TutorialProgressData.PassedStage = -1;
        record.MapLocationSequence.AddRange(UnlockOrder);
        foreach (var position in wonPositions)
        {
            record.MapProgressDataList.Add(new ClassicMapProgressData(game.Maps.MapDefinitions[UnlockOrder[position]].Id, [], true, [], []));
        }

        return record;
    }

    public static PlayerProgressData Progress(this StartupHarness game) => game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData;

    public static T MetaView<T>(this StartupHarness game)
        where T : class => game.Host.Invoke(() => game.Meta.Resolve<T>());

    /// <summary>Steps frames until <paramref name="done"/>; a time-out says what the log said last.</summary>
    public static void Until(this StartupHarness game, Func<bool> done, double timeoutSeconds = 60)
    {
        try
        {
            game.Host.StepUntil(done, timeoutSeconds);
        }
        catch (TimeoutException e)
        {
            var lines = game.Log.Lines(LogLevel.Error).Concat(game.Log.Lines(LogLevel.Warning)).Concat(game.Unobserved.Select(x => x.ToString())).Concat(game.Log.Lines(LogLevel.Info).TakeLast(15));
            throw new TimeoutException($"{e.Message}\n{string.Join("\n", lines)}", e);
        }
    }

    /// <summary>Waits for a sliding screen to stand still on screen.</summary>
    public static void UntilShown(this StartupHarness game, MovingScreen screen) =>
        game.Until(() => screen.IsActive && !screen.IsAnimating);

    public static void UntilShown(this StartupHarness game, PopupViewBase popup) =>
        game.Until(() => popup.IsActive && popup.PopupTransform.LocalScale.X >= 1f);

    /// <summary>Waits for a popup's opening to play out: its shown event comes at the end, after the swell past full size.</summary>
    public static void UntilOpened(this StartupHarness game, PopupViewBase popup)
    {
        game.Until(() => popup.IsActive && popup.CanvasGroup.Alpha >= 1f);
        game.Host.StepFrames(1);
    }

    /// <summary>Taps a bottom-menu tab as a player does.</summary>
    public static void TapTab(this StartupHarness game, MenuName tab)
    {
        var bottom = game.MetaView<BottomPanelView>();
        game.TapUi(game.Host.Invoke(() => bottom.GetBottomMenu(tab).Button));
    }

    /// <summary>Leaves the level by its back arrow, as a player does, and waits for the meta scene.</summary>
    public static void BackToMeta(this StartupHarness game)
    {
        var hud = game.Host.Invoke(() => game.Core.Resolve<Lumeno.Core.UserInterface.CoreHudView>());
        game.TapUi(hud.CoreButtonExit);
        game.Until(() => game.Run.Contexts.FindScene(SceneName.Core) is null);
        game.WaitForMeta();
    }

    /// <summary>Taps a buy button and goes through the local store's checkout and the success screen as a player does.</summary>
    public static void BuyWith(this StartupHarness game, Component button)
    {
        game.TapUi(button);
        var checkout = game.Host.Invoke(() => game.Scenes.RootScene.RootObjects.SelectMany(o => o.GetComponentsInChildren<Lumeno.External.Purchase.LocalCheckoutPopupView>(includeInactive: true)).Single());
        game.Host.StepUntil(() => checkout.IsActive && checkout.CanvasGroup.Alpha >= 1f, timeoutSeconds: 10);
        game.TapUi(checkout.BuyButton);
        var success = game.Run.SharedViews.PurchaseSuccessScreen;
        game.Host.StepUntil(() => success.IsActive && success.PopupCanvasGroup.Alpha >= 1f, timeoutSeconds: 10);
        game.TapUi(success.ContinueButton);
        game.Host.StepUntil(() => !success.IsActive, timeoutSeconds: 10);
    }
}
