using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Peekwood.Tests.Startup;

/// <summary>
/// The map camera's pan limits in the real run, panned with the finger and zoomed with the wheel: the view never
/// shows beyond the open zones, and the bottom panel never hides an item of them for good.
/// </summary>
public sealed class MapCameraLimitsTests : IDisposable
{
    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    private Camera2D Camera => _game.Core.Resolve<Camera2D>();

    private BottomCorePanelView Panel => _game.Core.Resolve<BottomCorePanelView>();

    /// <summary>The panel's top edge in view pixels: the strip below it hides the picture.</summary>
    private float PanelTop => _game.Host.Invoke(() => Panel.Rect.WorldRect.YMax);

    [Fact]
    public void AtTheDefaultZoomEveryItemOfZoneZeroOfEveryMapCanBePannedAboveTheBottomPanelAndClearOfEveryButton()
    {
        StartReturningPlayer();
        var hidden = new List<string>();
        foreach (var map in _game.Maps.MapDefinitions)
        {
            Enter(map);
            Assert.Equal(new[] { 0 }, _game.MapModel.ActiveZoneIndexes);
            Assert.Equal(CameraService.DefaultCameraZoom, Camera.OrthographicSize);
            var panelTop = PanelTop;
            Assert.True(panelTop > _game.Screen.Height * 0.1f, $"{map.Id}: the bottom panel is not up ({panelTop})");

            foreach (var item in _game.MapModel.SearchItemViews)
            {
                var area = _game.Host.Invoke(() => item.SceneObject.GetComponent<Collider2D>()!.Bounds);
                var seen = PanTowards(area, new Vector2(_game.Screen.Width / 2f, (panelTop + _game.Screen.Height) / 2f));
                if (seen.Min.X < 0 || seen.Max.X > _game.Screen.Width || seen.Min.Y < panelTop || seen.Max.Y > _game.Screen.Height)
                {
                    hidden.Add($"{map.Id} {item.SceneObject.Name}: {seen.Min} to {seen.Max} with the panel up to {panelTop}");
                }

                // Where the player aims at it, no button of the level's interface takes the tap: at the default zoom
                // an item near the zone's side may lie under a button at the screen's edge; zooming in brings it clear.
                if (UnderInterface(item))
                {
                    _game.Pointer.Scroll(10, new Vector2(_game.Screen.Width / 2f, _game.Screen.Height / 2f));
                    _game.Host.StepFrames(2);
                    PanTowards(area, new Vector2(_game.Screen.Width / 2f, (panelTop + _game.Screen.Height) / 2f));
                    if (UnderInterface(item))
                    {
                        hidden.Add($"{map.Id} {item.SceneObject.Name}: under the interface even at zoom {Camera.OrthographicSize}");
                    }

                    _game.Host.Invoke(() => _game.Core.Resolve<ICameraService>().ResetCameraZoomToDefaultAsync(0f)).Forget();
                    _game.Host.StepFrames(2);
                }
            }
        }

        Assert.True(hidden.Count == 0, string.Join("\n", hidden));
        Assert.Empty(_game.Unobserved);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(9f)]
    [InlineData(15f)]
    [InlineData(16f)]
    public void HardDragsAndTheWheelAtAnyZoomNeverShowBeyondTheOpenZones(float zoom)
    {
        StartReturningPlayer();
        Enter(_game.Maps.MapDefinitions[0]);
        var pinch = _game.Core.Resolve<ICameraService>();
        _game.Host.Invoke(() => _game.Core.Resolve<Lumeno.Platform.Input.PinchCamera>().Zoom = zoom);
        _game.Host.Step();
        Assert.Equal(MathF.Min(zoom, _game.Core.Resolve<Lumeno.Platform.Input.PinchCamera>().MaxZoom), Camera.OrthographicSize, 3);
        var beyond = new List<string>();
        var (min, max) = _game.Host.Invoke(() => _game.Core.Resolve<MapZonesView>().GetBounds(_game.MapModel.ActiveZoneIndexes));
        using var watch = _game.Host.Loop.Add(FramePhase.Render, FrameOrder.Default, () => Watch(min, max, beyond));

        var middle = new Vector2(_game.Screen.Width / 2f, _game.Screen.Height / 2f);
        foreach (var direction in new[] { new Vector2(1, 0), new Vector2(-1, 0), new Vector2(0, 1), new Vector2(0, -1), new Vector2(1, 1), new Vector2(-1, -1) })
        {
            for (var i = 0; i < 4; i++)
            {
                _game.Hands.Drag(middle, middle + direction * 400f, frames: 4);
            }

            // Zooming out with the view against an edge widens it past that edge unless it is held in the same frame.
            _game.Pointer.Scroll(-6, middle);
            _game.Host.StepFrames(2);
            _game.Pointer.Scroll(6, middle);
            _game.Host.StepFrames(2);
        }

        Assert.True(_game.Host.Invoke(() => pinch.CurrentZoom) > 0f);
        Assert.Empty(beyond);
    }

    /// <summary>Every rendered frame: the view stays inside the open zones, its bottom only under the shown panel.</summary>
    private void Watch(Vector2 min, Vector2 max, List<string> beyond)
    {
        var view = Camera.ViewBounds;
        var panel = Panel;
        var covered = panel.IsVisible && panel.ContentGroup.Alpha >= 1f ? panel.Rect.WorldRect.YMax / Camera.PixelHeight * view.Size.Y : 0f;
        const float Slack = 1e-3f;
        if (view.Min.X < min.X - Slack || view.Max.X > max.X + Slack || view.Max.Y > max.Y + Slack || view.Min.Y + covered < min.Y - Slack)
        {
            beyond.Add($"frame {_game.Host.Loop.Time.FrameCount}: view {view.Min} to {view.Max}, {covered} under the panel, open zones {min} to {max}");
        }
    }

    private void StartReturningPlayer()
    {
        var record = new PlayerProgressData { VisitMetaScene = true };
        record.TutorialProgressData.PassedStage = 100;
        _game.Returning(record).StartToMeta();
        _game.TapMapSlot(0);
        _game.WaitForLevel();
    }

    private void Enter(Lumeno.Config.IMapDefinition map)
    {
        _game.Host.Invoke(() =>
        {
            _game.Core.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.None);
            _game.Switcher.SwitchToCoreSceneWithScreenAsync(map, GameMode.Classic, null).Forget();
        });
        _game.WaitForLevel();
        Assert.Same(map, _game.MapModel.MapDefinition);

        // The panel slides in with the level.
        _game.Host.StepUntil(() => Panel.IsVisible && Panel.ContentGroup.Alpha >= 1f, timeoutSeconds: 30);
        _game.Host.RunFor(0.5f);
    }

    private bool UnderInterface(ISearchItemView item)
    {
        var aim = _game.Hands.ScreenPoint(_game.Hands.SeenAt(item.SceneObject));
        return !_game.Hands.OnScreen(aim) || _game.Host.Invoke(() => _game.Pointer.IsOverUi(aim));
    }

    /// <summary>
    /// Drags the picture until the area's middle lies on the target pixel or the pan limits stop it, and gives the
    /// area's rectangle in view pixels then.
    /// </summary>
    private Bounds2D PanTowards(Bounds2D area, Vector2 target)
    {
        var world = area.Center;
        var rig = _game.Core.Resolve<ICameraService>().DragCamera.Transform;
        for (var i = 0; i < 6; i++)
        {
            var delta = target - _game.Hands.ScreenPoint(new Vector3(world, 0));
            if (delta.Length() < 1f)
            {
                break;
            }

            var before = rig.Position;
            var step = delta.Length() > 200f ? Vector2.Normalize(delta) * 200f : delta;
            _game.Hands.Drag(target, target + step);
            if (Vector3.Distance(before, rig.Position) < 1e-4f)
            {
                break;
            }
        }

        var low = _game.Hands.ScreenPoint(new Vector3(area.Min, 0));
        var high = _game.Hands.ScreenPoint(new Vector3(area.Max, 0));
        return new Bounds2D(Vector2.Min(low, high), Vector2.Max(low, high));
    }
}
