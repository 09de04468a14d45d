/*
 * Checks that RecordCopier.Copy turns a live record into an independent deep copy. The tests build
 * a record from SavedRecords, copy it, then change one side or compare references, so anything
 * carried over instead of copied shows up as a leaked change or as the same object. One test also
 * runs Prepare on worker threads during a copy, with a copier of its own in each round.
 */
using Lumeno.Platform.Reactive;
using Lumeno.Utility;
using static Peekwood.Tests.Utility.Storage.SavedRecords;

namespace Peekwood.Tests.Utility.Storage;

public sealed class RecordCopierTests
{
    private readonly RecordCopier _copier = new();

    [Fact]
    public void TheCopySharesNothingMutableWithTheLiveRecord()
    {
        var live = new ProgressRecord();
        live.MapProgressDataList.Add(new TimedMapRecord("bay", [1, 2], completed: false, secondsToFinish: 3));
        live.FoundByZone["z"] = [5];
        live.Coins.Value = 10;

        // The copy is taken before the live record changes at several depths: an inner list, the
        // outer list, a dictionary's value and two holders. The asserts expect the state of this
        // moment, so coins are 10 and not 11.
        var copy = _copier.Copy(live);
        live.MapProgressDataList[0].FoundItemIxs.Add(99);
        live.MapProgressDataList.Add(new MapRecord("late", [], completed: true));
        live.FoundByZone["z"].Add(6);
        live.SettingPropertiesData.MusicToggle.Value = false;
        live.Coins.Value = 11;

        // The list is declared with MapRecord elements, so this holds only if the copy follows the
        // element's run-time type.
        Assert.IsType<TimedMapRecord>(Assert.Single(copy.MapProgressDataList));
        Assert.Equal([1, 2], copy.MapProgressDataList[0].FoundItemIxs);
        Assert.Equal("bay", copy.MapProgressDataList[0].Id);
        Assert.Equal([5], copy.FoundByZone["z"]);
        Assert.True(copy.SettingPropertiesData.MusicToggle.Value);
        Assert.Equal(10UL, copy.Coins.Value);
    }

    [Fact]
    public void PlansMadeOnWorkersWhileTheMainThreadCopiesGiveTheSameCopies()
    {
        for (var round = 0; round < 20; round++)
        {
            // A fresh copier in each round lets the workers and the copying thread meet before
            // this instance has prepared anything.
            var copier = new RecordCopier();
            var live = new ProgressRecord();
            live.MapProgressDataList.Add(new TimedMapRecord("bay", [1, 2], completed: false, secondsToFinish: 3));
            live.MapProgressDataList.Add(new MapRecord("cove", [4], completed: true));
            live.FoundByZone["z"] = [5];
            live.Coins.Value = 10;
            var workers = Enumerable.Range(0, 3).Select(_ => Task.Run(() => copier.Prepare(typeof(ProgressRecord)))).ToArray();

            var copy = copier.Copy(live);
            // Waiting also rethrows a worker's exception, and it makes the second copy run after
            // preparation has ended, unlike the first.
            Task.WaitAll(workers);
            var again = copier.Copy(live);

            foreach (var made in new[] { copy, again })
            {
                Assert.Equal([typeof(TimedMapRecord), typeof(MapRecord)], made.MapProgressDataList.Select(m => m.GetType()));
                Assert.Equal([1, 2], made.MapProgressDataList[0].FoundItemIxs);
                Assert.NotSame(live.MapProgressDataList[0].FoundItemIxs, made.MapProgressDataList[0].FoundItemIxs);
                Assert.Equal([5], made.FoundByZone["z"]);
                Assert.NotSame(live.FoundByZone["z"], made.FoundByZone["z"]);
                Assert.Equal(10UL, made.Coins.Value);
                Assert.NotSame(live.SettingPropertiesData, made.SettingPropertiesData);
            }
        }
    }

    [Fact]
    public void ObservableHoldersAreCopiedWithoutTheirSubscribers()
    {
        var live = new BoosterRecord { Amount = 2 };
        var heard = new List<int>();
        live.AmountReactiveProperty.Subscribe(heard.Add);

        var copy = _copier.Copy(live);
        copy.Amount = 5;

        // Subscribing delivers the current value 2 at once. Setting the copy's Amount to 5 also
        // sets the copy's holder, which must not reach this list.
        Assert.Equal([2], heard);
        Assert.Equal(0, copy.AmountReactiveProperty.SubscriberCount);
        Assert.Equal(5, copy.AmountReactiveProperty.Value);
    }

    [Fact]
    public void SharedReferencesStaySharedAndCyclesComeOutAsTheyWentIn()
    {
        var loop = new LoopRecord();
        // Two records point at each other, so a copier that did not remember visited objects would
        // never finish.
        loop.Next = new LoopRecord { Next = loop };
        var shared = new List<int> { 1 };
        var pair = new ValueRecord<List<List<int>>> { Value = [shared, shared] };

        var loopCopy = _copier.Copy(loop);
        var pairCopy = _copier.Copy(pair);

        Assert.Same(loopCopy, loopCopy.Next!.Next);
        Assert.NotSame(loop, loopCopy);
        // The same list sits in both slots, and the copy must hold one new list twice, not two
        // equal ones.
        Assert.Same(pairCopy.Value![0], pairCopy.Value[1]);
        Assert.NotSame(shared, pairCopy.Value[0]);
    }

    [Fact]
    public void StructuresWithReferencesAndArraysAreCopiedDeep()
    {
        // A tuple is a structure, so copying its bits alone would still share the list and the
        // array inside it.
        var live = new ValueRecord<(List<int> Items, ReactiveProperty<string>[] Names)> { Value = ([1], [new("a")]) };

        var copy = _copier.Copy(live);
        live.Value.Items.Add(2);
        live.Value.Names[0].Value = "b";

        Assert.Equal([1], copy.Value.Items);
        Assert.Equal("a", copy.Value.Names[0].Value);
    }
}
