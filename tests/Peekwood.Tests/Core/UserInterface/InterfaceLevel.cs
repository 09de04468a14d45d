using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;
using Peekwood.Tests.Core.Self;

namespace Peekwood.Tests.Core.UserInterface;

/// <summary>
/// A level of the game's own content in the core test scene with its interface, played headless through the
/// real pointer stream: taps on the interface go to its buttons, taps elsewhere to the picture.
/// </summary>
internal sealed class InterfaceLevel : IDisposable
{
    /// <summary>Long enough for an icon's flight, the count, the punch and a slide to have ended.</summary>
    public const float FindSettleSeconds = 1.6f;

    /// <summary>The stage that turns the tutorial off.</summary>
    public const int TutorialDone = -1;

    public InterfaceLevel()
    {
        Game = CoreSelfHarness.WithInterface();
    }

    public CoreSelfHarness Game { get; }

    public CoreUserInterfaceSceneObjects Ui => Game.Interface;

    public IMapModel Model => Game.MapModel;

    public SearchItemScrollPanelView Bar => Ui.SearchItemScrollPanelView;

    /// <summary>The bar's cells in the order the bar shows them.</summary>
    public IReadOnlyList<SearchItemCellView> Cells =>
        Bar.SearchItemsCellViewParentRect.Transform.Children
            .Where(c => c.GameObject.ActiveSelf)
            .Select(c => c.GameObject.GetComponent<SearchItemCellView>()!)
            .ToList();

    /// <summary>
    /// Plays the level as a player past the tutorial, whose overlay would otherwise catch every tap off its
    /// hole; a test of the tutorial gives the player's stage in <paramref name="configure"/>.
    /// </summary>
    public InterfaceLevel Play(GameMode mode, string mapId, IReadOnlyList<int>? found = null, Action<Lumeno.Core.Self.CoreSelfSceneInstaller>? configure = null)
    {
        Game.Play(mode, mapId, found, installer =>
        {
            installer.TutorialProgressData = new TutorialProgressData { PassedStage = TutorialDone };
            configure?.Invoke(installer);
        });

        // The bottom panel's slide-in has to end before its cells take taps.
        Game.Host.RunFor(0.8f);
        CloseModeRules();
        return this;
    }

    /// <summary>A first level of a mode opens with its rules; the player reads them and closes them.</summary>
    public void CloseModeRules()
    {
        if (!Game.Container.TryResolve<ModeRulesPopupView>(out var rules) || !Game.Host.Invoke(() => rules.IsActive))
        {
            return;
        }

        Game.Host.StepUntil(() => rules.CanvasGroup.Alpha >= 1f, timeoutSeconds: 30);
        TapUi(rules.Parts.ButtonClose);
        Game.Host.StepUntil(() => !rules.IsActive, timeoutSeconds: 30);
    }

    public SearchItemCellView CellOf(string groupId) => Cells.Single(c => c.GroupId == groupId);

    /// <summary>Taps the middle of an interface element as it is drawn now.</summary>
    public void TapUi(RectTransform rect)
    {
        var world = Game.Host.Invoke(() => rect.WorldRect);
        Game.Hands.Tap(new Vector2(world.X + world.Width / 2f, world.Y + world.Height / 2f));
    }

    public void TapUi(Component component) => TapUi(component.Rect());

    /// <summary>An unfound item of the open zones that the player can see clear of the interface once the camera looks at it.</summary>
    public ISearchItemView VisibleItem(Func<ISearchItemView, bool>? where = null)
    {
        foreach (var item in Model.SearchItemViews.Where(i => !i.IsFound && (where?.Invoke(i) ?? true)))
        {
            var seen = Game.Hands.SeenAt(item.SceneObject);
            Game.Hands.LookAt(seen);
            var screen = Game.Hands.ScreenPoint(seen);
            if (Game.Hands.OnScreen(screen) && !Game.Host.Invoke(() => Game.Events!.IsPointerOverUi(screen)))
            {
                return item;
            }
        }

        throw new InvalidOperationException("No unfound item of the open zones can be seen clear of the interface.");
    }

    /// <summary>
    /// Taps the item where it is seen and waits until its find has settled in the bar; when the find opens a
    /// zone, claims the new area in its popup, as a player must before playing on.
    /// </summary>
    public void Find(ISearchItemView item)
    {
        Game.Hands.TapItem(item);
        Assert.True(item.IsFound, $"Tapping {item.SceneObject.Name} did not find it.");
        Game.Host.RunFor(FindSettleSeconds);
        ClaimNewZoneIfShown();
    }

    /// <summary>Taps the new-zone popup's claim button when the popup is up; true when it was.</summary>
    public bool ClaimNewZoneIfShown()
    {
        var popup = Ui.NewZonePopupView!;
        if (!Game.Host.Invoke(() => popup.IsActive))
        {
            return false;
        }

        TapUi(popup.Parts.ButtonClaim);

        // The camera glides to the new zone and holds the drag until it is there: a tap aimed before then lands
        // wherever the glide has taken the view.
        Game.Host.RunFor(0.4f + Lumeno.Core.Engine.MapZoneActivator.CameraMoveAnimationTime);
        return true;
    }

    public void Dispose() => Game.Dispose();
}
