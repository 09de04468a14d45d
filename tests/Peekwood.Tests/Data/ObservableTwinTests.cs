/*
 * Checks that writing an int member of a booster, tutorial or reward record also updates the
 * ReactiveProperty paired with it. Bind turns a member name into a write delegate and its twin, so
 * one theory body serves the names in Twins. A separate fact ties an amount of -1 to HasBonus.
 */
using Lumeno.Data;
using Lumeno.Platform.Reactive;

namespace Peekwood.Tests.Data;

/// <summary>Records keep an observable twin of some members; every write must reach the twin's observers.</summary>
public sealed class ObservableTwinTests
{
    public static TheoryData<string> Twins => new() { "Booster.Amount", "Tutorial.PassedStage", "Reward.RewardId", "Reward.CurrentProgress" };

    [Theory]
    [MemberData(nameof(Twins))]
    public void EveryWriteReachesTheTwinsObservers(string member)
    {
        var (write, twin) = Bind(member);
        var heard = new List<int>();
        using var subscription = twin.Subscribe(heard.Add);

        write(7);
        write(-1);

        // The leading 0 is the twin's current value, delivered by Subscribe itself before any
        // write; 7 and -1 follow in write order.
        Assert.Equal([0, 7, -1], heard);
        Assert.Equal(-1, twin.Value);
    }

    [Fact]
    public void MinusOneIsTheBoosterBonusState()
    {
        var booster = new BoosterProgressData { Kind = BoosterKind.Wand, Amount = 2 };
        Assert.False(booster.HasBonus);

        booster.Amount = -1;

        Assert.True(booster.HasBonus);
        Assert.Equal(-1, booster.AmountReactiveProperty.Value);
    }

    private static (Action<int> Write, ReactiveProperty<int> Twin) Bind(string member)
    {
        switch (member)
        {
            case "Booster.Amount":
                var booster = new BoosterProgressData();
                return (v => booster.Amount = v, booster.AmountReactiveProperty);
            case "Tutorial.PassedStage":
                var tutorial = new TutorialProgressData();
                return (v => tutorial.PassedStage = v, tutorial.PassedStageReactiveProperty);
            case "Reward.RewardId":
                var chest = new RewardProgressData();
                return (v => chest.RewardId = v, chest.RewardIdReactiveProperty);
            // Reward.CurrentProgress lands here, and so would a name added to Twins without a case
            // of its own, so add both together.
            default:
                var reward = new RewardProgressData();
                return (v => reward.CurrentProgress = v, reward.CurrentProgressReactiveProperty);
        }
    }
}
