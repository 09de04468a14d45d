/*
 * Plays maps through InterfaceLevel and checks the texts, fills and marks of the two progress
 * views at the start and after finds. The ring fills by the share of the whole map, while the
 * mini-map bar fills by the share of the current zone's span, so the same find moves them by
 * different amounts. Turn and ZDegrees convert mark rotations into angles that can be compared.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;

namespace Peekwood.Tests.Core.UserInterface;

/// <summary>The map progress ring and the mini-map bar on the game's maps, moved by real finds.</summary>
public sealed class ProgressBarTests : IDisposable
{
    private readonly InterfaceLevel _level = new();

    public void Dispose() => _level.Dispose();

    private MapProgressBarView Ring => _level.Ui.MapProgressBarView;

    private MiniMapProgressBarView Mini => _level.Ui.MiniMapProgressBarView;

    [Fact]
    public void AClassicMapCountsTowardItsNextZoneCapWithAMarkAtEveryCap()
    {
        // The kitchen's caps: 0, 5, 12, 18, 26, 35, 45 of 45 items.
        _level.Play(GameMode.Classic, "kitchen");
        Assert.Equal(("0/5", "(45)", 0f), (Ring.ProgressText.Value, Ring.SummaryText.Value, Ring.ProgressbarImage.FillAmount));
        // Inactive separators are left out, so just the marks in use are counted.
        var marks = Ring.Separators.Where(m => m.GameObject.ActiveSelf).ToList();
        Assert.Equal(7, marks.Count);
        float[] caps = [0, 5, 12, 18, 26, 35, 45];
        for (var i = 0; i < caps.Length; i++)
        {
            // Clockwise by the cap's share of a full turn; the last cap comes round to the first mark's place.
            Assert.Equal(Turn(-360f * caps[i] / 45f), Turn(ZDegrees(marks[i])), 1);
        }

        for (var i = 0; i < 3; i++)
        {
            _level.Find(_level.VisibleItem());
        }

        Assert.Equal("3/5", Ring.ProgressText.Value);
        // Three finds fill the ring by 3 of 45 but the slider by 3 of 5, the first zone's cap.
        Assert.Equal(3f / 45f, Ring.ProgressbarImage.FillAmount, 4);
        Assert.Equal("3/5", Mini.ProgressText.Value);
        Assert.Equal(3f / 5f, Mini.ProgressSlider.Value, 4);
    }

    [Fact]
    public void PastAZoneCapTheMiniMapBarCountsFromThatCap()
    {
        _level.Play(GameMode.Classic, "kitchen");
        // Stops one find past the cap of 5, so the second zone has a non-zero share to show.
        while (_level.Model.CurrentFoundItems < 6)
        {
            _level.Find(_level.VisibleItem());
        }

        _level.Game.Host.RunFor(2.5f);
        Assert.Equal(1, _level.Model.CurrentZoneIndex);
        Assert.Equal("6/12", Ring.ProgressText.Value);
        Assert.Equal("6/12", Mini.ProgressText.Value);
        // The text stays cumulative at 6/12, but the slider covers the span from 5 to 12, so it
        // stands at 1/7.
        Assert.Equal((6f - 5f) / (12f - 5f), Mini.ProgressSlider.Value, 4);
    }

    [Fact]
    public void AReplayedCompletedMapHasOneMarkAndCountsFromNothing()
    {
        _level.Play(GameMode.Classic, "kitchen", configure: i => i.CompletedMapFlag = true);

        var marks = Ring.Separators.Where(m => m.GameObject.ActiveSelf).ToList();
        Assert.Single(marks);
        Assert.Equal(0f, ZDegrees(marks[0]), 2);
    }

    [Fact]
    public void PairsCountsMatchesNotItems()
    {
        _level.Play(GameMode.Pairs, "garden");
        var caps = _level.Game.Container.Resolve<IMapZoneCapProvider>();
        // This total counts items, so the expected pair counts are half of it, while the ring's
        // fill after one pair is still two items out of the total.
        var total = caps.TotalFoundItemForWin;
        Assert.Equal($"0/{total / 2}", Ring.ProgressText.Value);
        Assert.Equal($"({total / 2})", Ring.SummaryText.Value);

        var pair = _level.Model.SearchItemViews.GroupBy(i => i.GroupId).First(g => g.Count() >= 2).Take(2).ToArray();
        _level.Game.Hands.TapItem(pair[0]);
        _level.Game.Hands.TapItem(pair[1]);
        _level.Game.Host.StepFrames(2);

        Assert.Equal($"1/{total / 2}", Ring.ProgressText.Value);
        Assert.Equal(2f / total, Ring.ProgressbarImage.FillAmount, 4);
        Assert.Equal(1f / (total / 2), Mini.ProgressSlider.Value, 4);
    }

    /// <summary>
    /// Brings an angle into one positive turn: -96 becomes 264.01. The small offset keeps 0 and
    /// -360 together at 0.01, where rounding could otherwise put one of them just under 360.
    /// </summary>
    private static float Turn(float degrees) => ((degrees % 360f) + 360f + 0.01f) % 360f;

    private static float ZDegrees(Lumeno.Platform.Scenes.Transform mark)
    {
        var q = mark.LocalRotation;
        // Holds for a rotation about Z alone: equal Z and W give 90 degrees. The result can be
        // negative, which is why the marks are compared through Turn.
        return 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
    }
}
