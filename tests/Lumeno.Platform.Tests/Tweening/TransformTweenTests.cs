/*
 * Checks the tweens that act on scene objects' transforms, where world and local space, rotation
 * and object lifetime come in. Objects are made through the harness, so they belong to its active
 * scene directly or through a parent. The tests step frames and read the transform back, often in
 * the other space from the one that was tweened. Destroying an object must end its tweens, and a
 * kill by component must find them.
 */
using System.Numerics;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Platform.Tests.Tweening;

public sealed class TransformTweenTests : IDisposable
{
    private readonly TweenHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void WorldAndLocalMovesMeetUnderAScaledParent()
    {
        var parent = _h.Create("Parent");
        // With an offset of 100 and a scale of 2, local (100, 25) is world (100 + 2 · 100, 2 · 25)
        // = (300, 50), so both children must meet.
        parent.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        var world = _h.Create("World", parent.Transform);
        var local = _h.Create("Local", parent.Transform);

        _h.Tweens.Move(world.Transform, new Vector3(300f, 50f, 0f), 0.5f);
        _h.Tweens.LocalMove(local.Transform, new Vector3(100f, 25f, 0f), 0.5f);
        // The delay keeps the parent still while the children move for 0.5 s. Afterwards the
        // relative move ends at 100 + 700 = 800.
        _h.Tweens.MoveX(parent.Transform, 700f, 1f).SetRelative().SetDelay(1f);
        _h.Frames(15);

        Assert.Equal(new Vector3(300f, 50f, 0f), world.Transform.Position);
        Assert.Equal(world.Transform.Position, local.Transform.Position);
        _h.Frames(60);
        Assert.Equal(800f, parent.Transform.Position.X, 3);
    }

    [Fact]
    public void AnEndlessIncrementalSpinOfATransformKeepsTurningOneWay()
    {
        var spinner = _h.Create("Spinner").Transform;
        _h.Tweens.LocalRotateZ(spinner, -180f, 0.3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        var previous = spinner.LocalRotation;
        for (var frame = 0; frame < 60; frame++)
        {
            _h.Frames(1);
            // The turn since the last frame, taken from the relative rotation so that no angle
            // wraps. A loop lasts 9 frames, giving −20 degrees per frame, also across loop joins.
            // The stored quaternion must not change sign between frames, or the step would read as
            // 340 degrees.
            var step = Quaternion.Inverse(previous) * spinner.LocalRotation;
            var stepDegrees = 2f * MathF.Atan2(step.Z, step.W) * 180f / MathF.PI;
            Assert.InRange(stepDegrees, -20.1f, -19.9f);
            previous = spinner.LocalRotation;
        }
    }

    [Fact]
    public void PunchesOfScaleAndRotationComeBackToRest()
    {
        var cell = _h.Create("Cell").Transform;
        cell.LocalScale = new Vector3(1.2f);
        cell.LocalRotationZ = 10f;
        var maxScale = 0f;
        var maxAngle = 0f;
        _h.Tweens.PunchScale(cell, new Vector3(0.2f), 0.5f).OnUpdate(() => maxScale = MathF.Max(maxScale, cell.LocalScale.X));
        _h.Tweens.PunchRotation(cell, new Vector3(0f, 0f, 15f), 0.5f).OnUpdate(() => maxAngle = MathF.Max(maxAngle, cell.LocalRotationZ));

        _h.Frames(15);

        Assert.Equal(1.2f, cell.LocalScale.X, 4);
        Assert.Equal(10f, cell.LocalRotationZ, 3);
        // The limits are the resting value plus the punch, 1.2 + 0.2 and 10 + 15. The lower bounds
        // allow for frames that miss the crest.
        Assert.InRange(maxScale, 1.35f, 1.4f);
        Assert.InRange(maxAngle, 22f, 25f);
    }

    [Fact]
    public void APathMoveEndsOnItsLastWaypointInWorldSpace()
    {
        var parent = _h.Create("Parent");
        parent.Transform.LocalPosition = new Vector3(0f, 500f, 0f);
        var coin = _h.Create("Coin", parent.Transform).Transform;

        // The first waypoint repeats the coin's own world position, (0, 500, 0). World 900 at the
        // end is local 400 under the parent at 500.
        _h.Tweens.PathMove(coin, new[] { coin.Position, new Vector3(50f, 700f, 0f), new Vector3(0f, 900f, 0f) }, 0.5f).SetEase(Ease.InQuad);
        _h.Frames(15);

        Assert.Equal(new Vector3(0f, 900f, 0f), coin.Position);
        Assert.Equal(new Vector3(0f, 400f, 0f), coin.LocalPosition);
    }

    [Fact]
    public void ATransformTweenDiesWithItsObjectAndKillFindsTheTweensOfAComponent()
    {
        var doomed = _h.Create("Doomed");
        var kept = _h.Create("Kept");
        var killed = 0;
        _h.Tweens.Scale(doomed.Transform, 2f, 1f).OnKill(() => killed++);
        var moves = new[]
        {
            _h.Tweens.LocalMoveY(kept.Transform, 10f, 1f),
            _h.Tweens.Scale(kept.Transform, 3f, 1f),
        };

        _h.Frames(3);
        // Taken before Destroy to show that the next frame kills the tween without another write.
        var scale = doomed.Transform.LocalScale;
        doomed.Destroy();
        _h.Frames(1);
        Assert.Equal(1, killed);
        Assert.Equal(scale, doomed.Transform.LocalScale);

        Assert.Equal(2, _h.Tweens.Kill(kept.Transform, complete: true));
        Assert.Equal(new Vector3(3f), kept.Transform.LocalScale);
        Assert.All(moves, t => Assert.False(t.IsActive));
        Assert.Throws<ArgumentNullException>(() => _h.Tweens.Move(null!, Vector3.One, 1f));
        // Also shows that the refused Move left no tween behind.
        Assert.Equal(0, _h.Tweens.ActiveCount);
    }
}
