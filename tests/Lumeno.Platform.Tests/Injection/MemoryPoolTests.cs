/*
 * Checks how a memory pool creates, hands out, takes back and destroys its elements. Some tests
 * build a MarkerPool directly with the class's own journal, while those about the container use an
 * InjectionHarness and its journal. MarkerPool overrides each hook of the pool to write a line
 * with the marker's id, and ids count up from 1 in each pool, so the lines show which element was
 * touched and when.
 */
using Lumeno.Platform.Injection;

namespace Lumeno.Platform.Tests.Injection;

public sealed class MemoryPoolTests
{
    private readonly Journal _journal = new();

    [Fact]
    public void BoundUnderItsInterfacesThePoolMakesItsInitialElementsWhenTheContainerStarts()
    {
        using var harness = new InjectionHarness();
        // WithArguments supplies initialSize, and the journal comes from the harness's binding.
        // AndSelf allows the Resolve by class below.
        using var container = harness.Build(c => c.BindInterfacesAndSelfTo<MarkerPool>().WithArguments(2));

        var pool = container.Resolve<MarkerPool>();

        Assert.Equal((0, 2), (pool.ActiveCount, pool.InactiveCount));
        Assert.Equal(new[] { "created 1", "created 2" }, harness.Journal.Take());
    }

    [Fact]
    public void SpawnReusesReturnedElementsAndGrowsByOneWhenEmpty()
    {
        // With one initial element, the first Spawn uses it and the second finds the pool empty
        // and makes another. The third gets back the one just returned, so the total stays at 2.
        var pool = new MarkerPool(_journal, 1);

        var first = pool.Spawn(new Target("a"));
        var second = pool.Spawn(new Target("b"));
        pool.Despawn(first);
        var third = pool.Spawn(new Target("c"));

        Assert.Same(first, third);
        Assert.NotSame(first, second);
        Assert.Equal((2, 0, 2), (pool.ActiveCount, pool.InactiveCount, pool.TotalCount));
        Assert.Equal("c", third.Target?.Name);
    }

    [Fact]
    public void HooksRunAroundEachElementsLifeInTheirOrder()
    {
        var pool = new MarkerPool(_journal, 0);

        var marker = pool.Spawn(new Target("item"));
        pool.Despawn(marker);
        pool.Clear();

        Assert.Equal(new[] { "created 1", "spawned 1", "reinitialized 1 item", "despawned 1", "destroyed 1" }, _journal.Take());
    }

    [Fact]
    public void ClearDestroysOnlyWaitingElementsAndHandedOutOnesMayStillComeBack()
    {
        var pool = new MarkerPool(_journal, 3);
        var inUse = pool.Spawn(new Target("kept"));
        _journal.Take();

        pool.Clear();
        // Of markers 1 to 3, Spawn took 3, the last one made. Clear then destroys the waiting ones
        // from the newest to the oldest.
        Assert.Equal(new[] { "destroyed 2", "destroyed 1" }, _journal.Take());

        pool.Despawn(inUse);
        Assert.Equal((0, 1), (pool.ActiveCount, pool.InactiveCount));
    }

    [Fact]
    public void DespawnOfAnElementNotHandedOutFails()
    {
        var pool = new MarkerPool(_journal, 1);
        var marker = pool.Spawn(new Target("a"));
        pool.Despawn(marker);

        Assert.Throws<InvalidOperationException>(() => pool.Despawn(marker));
        // Two ways to fail: the first marker has already been returned, and this one was never
        // made by the pool.
        Assert.Throws<InvalidOperationException>(() => pool.Despawn(new Marker(99)));
    }

    [Fact]
    public void DisposeWithItsContainerDestroysTheWaitingElementsAndRefusesFurtherUse()
    {
        using var harness = new InjectionHarness();
        var container = harness.Build(c => c.Bind<MarkerPool>().WithArguments(2));
        var pool = container.Resolve<MarkerPool>();
        pool.Spawn(new Target("a"));
        harness.Journal.Take();

        container.Dispose();

        // Marker 2 is still handed out, so only the waiting marker 1 is destroyed with the
        // container.
        Assert.Equal(new[] { "destroyed 1" }, harness.Journal.Take());
        Assert.Throws<ObjectDisposedException>(() => pool.Spawn(new Target("b")));
    }

    [Fact]
    public void PoolWithoutParameterSpawnsFromItsFactory()
    {
        var made = 0;
        var pool = new MemoryPool<Marker>(() => new Marker(++made), initialSize: 2);

        var marker = pool.Spawn();

        // Spawn takes a waiting element, so the factory has run just twice, and the marker made
        // last comes out first.
        Assert.Equal(2, made);
        Assert.Equal(2, marker.Id);
    }

    public sealed record Target(string Name);

    public sealed class Marker
    {
        public Marker(int id) => Id = id;

        public int Id { get; }

        public Target? Target { get; set; }
    }

    public sealed class MarkerPool : MemoryPool<Target, Marker>
    {
        private readonly Journal _journal;

        public MarkerPool(Journal journal, int initialSize)
            : base(Counter(), initialSize)
        {
            _journal = journal;
        }

        protected override void OnCreated(Marker item) => _journal.Add($"created {item.Id}");

        protected override void OnSpawned(Marker item) => _journal.Add($"spawned {item.Id}");

        protected override void Reinitialize(Target parameter, Marker item)
        {
            item.Target = parameter;
            _journal.Add($"reinitialized {item.Id} {parameter.Name}");
        }

        protected override void OnDespawned(Marker item) => _journal.Add($"despawned {item.Id}");

        protected override void OnDestroyed(Marker item) => _journal.Add($"destroyed {item.Id}");

        private static Func<Marker> Counter()
        {
            // Captured by the returned delegate, so each pool counts its own ids.
            var next = 0;
            return () => new Marker(++next);
        }
    }
}
