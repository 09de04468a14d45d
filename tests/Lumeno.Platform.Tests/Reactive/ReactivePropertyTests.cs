/*
 * Exercises ReactiveProperty through its public members: delivery on subscribing, equal writes,
 * changes to the subscriber set during delivery, cancellation and awaiting the next change. Each
 * test builds its own property and records callbacks in a list, so one comparison checks both the
 * values and their order. The await test also needs a HeadlessHost, because both the waiting
 * method and the writes run through its Invoke.
 */
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Reactive;
using Lumeno.Platform.Runtime;

namespace Lumeno.Platform.Tests.Reactive;

public sealed class ReactivePropertyTests
{
    [Fact]
    public void SubscriberHearsTheCurrentValueAtOnceThenEachChangeButNotEqualWrites()
    {
        var coins = new ReactiveProperty<ulong>(120);
        var heard = new List<ulong>();

        using (coins.Subscribe(heard.Add))
        {
            coins.Value = 150;
            coins.Value = 150;
            coins.Value = 0;
        }

        // The using block has already disposed the subscription, so 99 must not become a fourth
        // entry.
        coins.Value = 99;

        Assert.Equal(new ulong[] { 120, 150, 0 }, heard);
        Assert.Equal(0, coins.SubscriberCount);
    }

    [Fact]
    public void NullableAndReferenceValuesCompareByValue()
    {
        var organic = new ReactiveProperty<bool?>();
        var offer = new ReactiveProperty<string>("");
        var heard = new List<string>();
        organic.Subscribe(v => heard.Add($"organic {v?.ToString() ?? "null"}"));
        offer.Subscribe(v => heard.Add($"offer '{v}'"));

        // A bool? property starts at null, so this is an equal write and must stay silent.
        organic.Value = null;
        organic.Value = true;
        // Builds a string object distinct from the literal below. Comparison by reference would
        // therefore report 'a' twice.
        offer.Value = new string('a', 1);
        offer.Value = "a";

        Assert.Equal(new[] { "organic null", "offer ''", "organic True", "offer 'a'" }, heard);
    }

    [Fact]
    public void DeliveryUsesTheSubscribersPresentWhenTheChangeBeganAndSkipsOnesDisposedMeanwhile()
    {
        var amount = new ReactiveProperty<int>();
        var heard = new List<string>();
        IDisposable? second = null;
        amount.Subscribe(v =>
        {
            heard.Add($"first {v}");
            if (v == 1)
            {
                // The variable is still null when the first subscriber gets its initial 0. The
                // test for 1 keeps that call away from this line.
                second!.Dispose();
                // "late 1" comes from the immediate delivery on subscribing, not from the round in
                // progress. If the round also included new subscribers, it would appear twice.
                amount.Subscribe(w => heard.Add($"late {w}"));
            }
        });
        second = amount.Subscribe(v => heard.Add($"second {v}"));
        heard.Clear();

        amount.Value = 1;
        amount.Value = 2;

        Assert.Equal(new[] { "first 1", "late 1", "first 2", "late 2" }, heard);
    }

    [Fact]
    public void ATokenEndsTheSubscriptionAndAnAlreadyCancelledOneDeliversNothing()
    {
        var toggle = new ReactiveProperty<bool>(true);
        var heard = new List<bool>();
        using var source = new CancellationTokenSource();

        toggle.Subscribe(heard.Add, source.Token);
        toggle.Value = false;
        source.Cancel();
        toggle.Value = true;
        // The current value is true, so a third entry would show that the cancelled token was
        // checked only after the first delivery.
        toggle.Subscribe(heard.Add, source.Token);

        Assert.Equal(new[] { true, false }, heard);
        Assert.Equal(0, toggle.SubscriberCount);
    }

    [Fact]
    public void AwaitingTheNextChangeResumesAfterTheSubscribersWithTheNewValue()
    {
        using var host = new HeadlessHost();
        var date = new ReactiveProperty<DateTime>();
        var steps = new List<string>();
        date.Subscribe(d => steps.Add($"subscriber {d.Year}"));
        // Runs Wait up to its await, so the wait is registered before the writes below.
        host.Invoke(() => Wait().Forget());

        async Task Wait()
        {
            var changed = await date.WaitForChangeAsync();
            steps.Add($"awaiter {changed.Year}");
        }

        host.Invoke(() =>
        {
            // The date already holds the default, year 1, so this write must neither call the
            // subscriber nor complete the wait.
            date.Value = default;
            steps.Add("equal write done");
            // The awaiter's step is expected before "setter returned", so the continuation has to
            // run inside this assignment, after the subscribers.
            date.Value = new DateTime(2024, 5, 1);
            steps.Add("setter returned");
        });

        Assert.Equal(new[] { "subscriber 1", "equal write done", "subscriber 2024", "awaiter 2024", "setter returned" }, steps);
    }

    [Fact]
    public void CancellingAWaitForChangeEndsItAsCancelledAndLaterChangesIgnoreIt()
    {
        var value = new ReactiveProperty<int>();
        using var source = new CancellationTokenSource();
        var wait = value.WaitForChangeAsync(source.Token);

        source.Cancel();
        value.Value = 5;

        Assert.True(wait.IsCanceled);
        Assert.True(value.WaitForChangeAsync(new CancellationToken(canceled: true)).IsCanceled);
    }
}
