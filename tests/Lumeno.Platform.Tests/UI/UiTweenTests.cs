/*
 * Checks the tween helpers for UI objects, graphics and sprites against real components in the
 * harness. Each test starts tweens, steps frames and reads the component back; a frame lasts a
 * thirtieth of a second, so 15 frames finish a half-second tween and bring a one-second linear
 * tween to its middle. The tests also cover what ends a tween early: a cancelled token and a
 * destroyed object.
 */
using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Tests.UI;

public sealed class UiTweenTests : IDisposable
{
    private readonly UiHarness _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void APopupPopsInWithScaleAndFadeJoinedAndACancelMidwayLeavesItWhereItStood()
    {
        var popup = _ui.Add("Popup", size: new Vector2(800f, 600f));
        var group = popup.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var steps = new List<string>();
        using var source = new CancellationTokenSource();

        async Task Show(CancellationToken token)
        {
            // Only the scale is reset here. The fade starts from whatever alpha the group has, so
            // a second run goes on from where a cancelled one stopped.
            popup.LocalScale = Vector3.Zero;
            var sequence = _ui.Tweens.Sequence()
                .Append(_ui.Tweens.Scale(popup, 1f, 0.5f).SetEase(Ease.OutBack))
                .Join(_ui.Tweens.Fade(group, 1f, 0.5f));
            await sequence.ToTask(token);
            // This line is reached after a cancel too, because the awaited task then completes and
            // doesn't throw. The recorded alpha shows where the popup stood.
            steps.Add($"shown at {MathF.Round(group.Alpha, 2)}");
        }

        _ui.Host.Invoke(() => Show(source.Token).Forget());
        _ui.Frames(8);
        // OutBack overshoots, so just past halfway the scale is already above 1 while the fade is
        // still on its way.
        Assert.True(popup.LocalScale.X > group.Alpha);
        source.Cancel();
        // Read after the cancel but before the next frame, so a sequence that still moved in that
        // frame would be noticed.
        var standing = group.Alpha;
        _ui.Frames(1);

        Assert.Equal(new[] { $"shown at {MathF.Round(standing, 2)}" }, steps);
        Assert.Equal(standing, group.Alpha);

        _ui.Host.Invoke(() => Show(default).Forget());
        _ui.Frames(15);
        Assert.Equal(Vector3.One, popup.LocalScale);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void ASlidingScreenMovesItsAnchoredXFromTheFlipSideAndBack()
    {
        var screen = _ui.Add("Shop", Vector2.Zero, Vector2.One, size: Vector2.Zero);
        // The screen is stretched over the canvas, so its width is 1080 and -1080 puts it just
        // outside the left edge.
        var width = screen.Width;
        screen.AnchoredPosition = new Vector2(-width, 0f);

        _ui.Tweens.AnchoredMoveX(screen, 0f, 0.5f);
        _ui.Frames(15);
        Assert.Equal(Vector2.Zero, screen.AnchoredPosition);

        // A duration of zero is allowed and puts the target in place on the next frame.
        _ui.Tweens.AnchoredMoveX(screen, -width, 0f);
        _ui.Frames(1);
        Assert.Equal(new Vector2(-1080f, 0f), screen.AnchoredPosition);
    }

    [Fact]
    public void ColourAndAlphaTweensOfGraphicsAndSpritesKeepWhatTheyDoNotTouch()
    {
        var logo = _ui.Image("Logo");
        logo.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var tint = _ui.Image("Tint");
        var cloud = _ui.Scenes.ActiveScene.CreateGameObject("Cloud").AddComponent<SpriteRenderer>();
        cloud.Color = new Color(1f, 0.5f, 0.5f, 1f);
        var bar = _ui.Add("Bar").GameObject.AddComponent<Slider>();

        _ui.Tweens.Fade(logo, 0f, 1f).SetEase(Ease.Linear);
        // An image starts out white and opaque. Halfway, each colour channel is (1 + 0) / 2 = 0.5
        // and the alpha (1 + 0.5) / 2 = 0.75.
        _ui.Tweens.Colour(tint, new Color(0f, 0f, 0f, 0.5f), 1f).SetEase(Ease.Linear);
        _ui.Tweens.Fade(cloud, 0f, 1f).SetEase(Ease.Linear);
        _ui.Tweens.MaterialFloat(cloud, "_ColorFilterValue", 1f, 1f).SetEase(Ease.Linear);
        _ui.Tweens.Value(bar, 0.8f, 1f).SetEase(Ease.Linear);
        _ui.Frames(15);

        // A fade changes the alpha alone: red, green and blue stay as they were set.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), Round(logo.Color));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.75f), Round(tint.Color));
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.5f), Round(cloud.Color));
        // The material value starts at 0 and is halfway to 1; the slider likewise stands at half
        // of 0.8.
        Assert.Equal(0.5f, cloud.Material.GetFloat("_ColorFilterValue"), 3);
        Assert.Equal(0.4f, bar.Value, 3);
    }

    [Fact]
    public void UiTweensDieWithTheirObject()
    {
        var marker = _ui.Image("Marker");
        var group = marker.GameObject.AddComponent<CanvasGroup>();
        var killed = 0;
        // One tween is aimed at a component and the other at the rectangle, so both kinds of
        // target have to be tied to the life of their object.
        _ui.Tweens.Fade(group, 0f, 1f).OnKill(() => killed++);
        _ui.Tweens.AnchoredMove(marker.RectTransform, new Vector2(100f, 100f), 1f).OnKill(() => killed++);
        _ui.Frames(2);

        marker.GameObject.Destroy();
        _ui.Frames(1);

        Assert.Equal(2, killed);
        Assert.Equal(0, _ui.Tweens.ActiveCount);
        // The harness gathers exceptions raised in the host, so an empty list shows that no tween
        // reached for the destroyed object.
        Assert.Empty(_ui.Errors);
    }

    /// <summary>
    /// Colours are compared exactly, so the float error of interpolation is first rounded away to
    /// three decimals.
    /// </summary>
    private static Color Round(Color c) => new(MathF.Round(c.R, 3), MathF.Round(c.G, 3), MathF.Round(c.B, 3), MathF.Round(c.A, 3));
}
