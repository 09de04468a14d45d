/*
 * Checks the arithmetic between local and world placement in a transform hierarchy, in both
 * directions. Some tests compare with numbers worked out by hand, others set a value and read it
 * back under several parents from Parents. Vectors go through AssertClose because rotation leaves
 * small float errors; angles are compared to a fixed number of decimals. No host or scene is
 * needed, since transforms work on bare game objects.
 */
using System.Numerics;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Tests.Scenes;

public sealed class TransformTests
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// The rows cover uniform scale with a quarter turn, uneven scale with an offset on all axes,
    /// and a mirrored x axis with a negative angle.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3> Parents => new()
    {
        { new Vector3(10, 0, 0), 90f, new Vector3(2, 2, 1) },
        { new Vector3(-3, 5, 1), 30f, new Vector3(0.5f, 3, 1) },
        { Vector3.Zero, -135f, new Vector3(-1, 1, 1) },
    };

    [Fact]
    public void AChildOfAMovedRotatedScaledParentLandsWhereComputedByHand()
    {
        var parent = new GameObject("P");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotationZ = 90f;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Transform.LocalRotationZ = 45f;

        // (1,0) scaled to (2,0), turned 90 degrees to (0,2), moved by (10,0).
        AssertClose(new Vector3(10, 2, 0), child.Transform.Position);
        // Angles add along the chain: 90 + 45 = 135.
        Assert.Equal(135f, child.Transform.RotationZ, 3);
        AssertClose(new Vector3(2, 2, 1), child.Transform.LossyScale);
    }

    [Theory]
    [MemberData(nameof(Parents))]
    public void WorldPlacementSetOnAChildReadsBackAndMapsToTheLocalOne(Vector3 position, float angle, Vector3 scale)
    {
        var parent = MakeParent(position, angle, scale);
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform, false);

        // Both setters run before either value is read, so setting the rotation must leave the
        // world position alone.
        child.Transform.Position = new Vector3(4, -7, 2);
        child.Transform.RotationZ = 20f;

        AssertClose(new Vector3(4, -7, 2), child.Transform.Position);
        Assert.Equal(20f, child.Transform.RotationZ, 3);
        AssertClose(child.Transform.Position, parent.Transform.TransformPoint(child.Transform.LocalPosition));
        AssertClose(child.Transform.LocalPosition, parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Theory]
    [MemberData(nameof(Parents))]
    public void ReparentingKeepsTheWorldPlacementOrTheLocalOneAsAsked(Vector3 position, float angle, Vector3 scale)
    {
        var parent = MakeParent(position, angle, scale);
        var child = new GameObject("C");
        child.Transform.LocalPosition = new Vector3(1, 2, 0);
        child.Transform.LocalRotationZ = 10f;
        child.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);

        // The local values have to be recomputed. In the first row, world (1,2) less (10,0) is
        // (-9,2), turned back by 90 degrees (2,9), and divided by 2 the local position is (1,4.5).
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        AssertClose(new Vector3(1, 2, 0), child.Transform.Position);
        Assert.Equal(10f, child.Transform.RotationZ, 3);
        AssertClose(new Vector3(1.5f, 1.5f, 1), child.Transform.LossyScale);

        // Without a parent, local and world are the same, so the first position must come back.
        child.Transform.SetParent(null, worldPositionStays: true);
        AssertClose(new Vector3(1, 2, 0), child.Transform.LocalPosition);

        // Now the local position stays and the world one moves. In the first row (1,2) scales to
        // (2,4), turns to (-4,2) and lands at (6,2).
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        AssertClose(new Vector3(1, 2, 0), child.Transform.LocalPosition);
        AssertClose(parent.Transform.TransformPoint(new Vector3(1, 2, 0)), child.Transform.Position);
    }

    [Fact]
    public void MovingAGrandparentMovesTheCachedWorldPositionOfTheWholeSubtree()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        var c = new GameObject("C");
        b.Transform.SetParent(a.Transform, false);
        c.Transform.SetParent(b.Transform, false);
        c.Transform.LocalPosition = new Vector3(1, 1, 0);
        // This read fills the cache. Without it the changes below would have no stale value to
        // replace, and the test would prove nothing about caching.
        _ = c.Transform.Position;

        a.Transform.LocalPosition = new Vector3(5, 0, 0);
        b.Transform.LocalScale = new Vector3(3, 3, 3);

        // The scale of B gives (3,3,0), and the move of A adds (5,0,0).
        AssertClose(new Vector3(8, 3, 0), c.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 37f)]
    [InlineData(20f, -40f, 170f)]
    [InlineData(-60f, 120f, -90f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var t = new GameObject("E").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        // The numbers are compared directly, so -40 must come back as -40 and not as the equal
        // angle 320.
        var back = t.LocalEulerAngles;
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    /// <summary>
    /// The result has no parent, so the values given are also its world placement.
    /// </summary>
    private static GameObject MakeParent(Vector3 position, float angle, Vector3 scale)
    {
        var parent = new GameObject("P");
        parent.Transform.LocalPosition = position;
        parent.Transform.LocalRotationZ = angle;
        parent.Transform.LocalScale = scale;
        return parent;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // One absolute bound on the length of the difference. A NaN component fails as well,
        // because its comparison is false.
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }
}
