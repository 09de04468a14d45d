/*
 * Checks when a frame already drawn still stands for a new draw list. Each test hands one DrawList
 * to DrawListSnapshot.Take and asks Matches about a second one. Quads creates the same two
 * overlapping quads on every call and Build puts them in a single pass, so a list differs from the
 * baseline only by what the test changes. Because lists are built anew, a match has to come from
 * equal content, not from the same object.
 */
using System.Numerics;
using Lumeno.Platform.Desktop;
using Lumeno.Platform.Rendering;

namespace Lumeno.Platform.Desktop.Tests;

/// <summary>A frame is drawn again exactly when something that reaches its pixels differs from the last one drawn.</summary>
public sealed class DrawListSnapshotTests
{
    private static readonly Texture Picture = Texture.Solid("picture", Rendering.Color.White, 4, 4);
    /// <summary>
    /// Same size and colour as Picture, so only the texture's identity can tell the two apart.
    /// </summary>
    private static readonly Texture Other = Texture.Solid("other", Rendering.Color.White, 4, 4);
    private static readonly Material Grey = new("grey", UI.UiResources.GreyscaleEffect);

    /// <summary>
    /// Each case edits one property of one quad, and the string names it in a failure. A corner
    /// moved by 0.01 or an alpha of 0.99 must already count, so a comparison with a coarser
    /// tolerance fails here.
    /// </summary>
    public static TheoryData<string, Action<DrawQuad[]>> Changes => new()
    {
        { "a corner moved", q => q[1].TopRight += new Vector2(0.01f, 0) },
        { "another colour", q => q[0].Color = new Rendering.Color(1, 1, 1, 0.99f) },
        { "another picture", q => q[1].Texture = Other },
        { "another texture region", q => q[0].UvRight = 0.5f },
        { "a material", q => q[1].Material = Grey },
        { "a clip", q => q[0].Clip = new ScreenRect(0, 0, 10, 10) },
    };

    [Fact]
    public void TheSameListBuiltAgainMatches()
    {
        var snapshot = new DrawListSnapshot();
        var list = Build(Quads());
        Assert.False(snapshot.Matches(list), "nothing was drawn yet");
        snapshot.Take(list);

        Assert.True(snapshot.Matches(Build(Quads())));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeThatReachesThePixelsIsSeen(string change, Action<DrawQuad[]> apply)
    {
        var snapshot = new DrawListSnapshot();
        snapshot.Take(Build(Quads()));
        // A fresh array, so the edit cannot reach the quads the snapshot has taken.
        var changed = Quads();
        apply(changed);

        Assert.False(snapshot.Matches(Build(changed)), change);
    }

    [Fact]
    public void AMovedCameraAnotherClearColourOrOneQuadMoreIsSeen()
    {
        var snapshot = new DrawListSnapshot();
        snapshot.Take(Build(Quads()));

        Assert.False(snapshot.Matches(Build(Quads(), Matrix3x2.CreateTranslation(1, 0))));
        Assert.False(snapshot.Matches(Build(Quads(), clear: new Rendering.Color(0, 0, 0))));
        // The first two quads equal the snapshot's, so only the count gives the change away.
        Assert.False(snapshot.Matches(Build([.. Quads(), Quads()[0]])));
    }

    private static DrawQuad[] Quads() =>
    [
        new DrawQuad { Texture = Picture, BottomLeft = new(0, 0), BottomRight = new(4, 0), TopRight = new(4, 4), TopLeft = new(0, 4), UvRight = 1, UvBottom = 1, Color = Rendering.Color.White },
        new DrawQuad { Texture = Picture, BottomLeft = new(2, 2), BottomRight = new(6, 2), TopRight = new(6, 6), TopLeft = new(2, 6), UvRight = 1, UvBottom = 1, Color = Rendering.Color.White },
    ];

    private static DrawList Build(DrawQuad[] quads, Matrix3x2? toScreen = null, Rendering.Color? clear = null)
    {
        var list = new DrawList();
        var pass = list.AddPass("world", toScreen ?? Matrix3x2.Identity, clear ?? new Rendering.Color(0.2f, 0.3f, 0.4f));
        foreach (var quad in quads)
        {
            pass.Add(quad);
        }

        return list;
    }
}
