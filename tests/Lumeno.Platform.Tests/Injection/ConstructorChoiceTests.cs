/*
 * Checks how the container picks a constructor and reports failures while creating an object.
 * Choosy and Defaulted record what they were built with, so a test resolves them and reads back
 * the choice. The other classes fail on purpose: Ambiguous has two equal candidates, Chicken and
 * Egg need each other, and Throwing fails in its constructor. Those tests look at the message of
 * the resulting InjectionException.
 */
using Lumeno.Platform.Injection;

namespace Lumeno.Platform.Tests.Injection;

public sealed class ConstructorChoiceTests : IDisposable
{
    private readonly InjectionHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// Each row gives the bindings and the constructor they should lead to. The journal comes from
    /// the harness, so the shortest one can be served in each row. Coins add a parameter, a shop
    /// another; when a shop is both given and bound, as in the last row, the given one must win.
    /// </summary>
    public static TheoryData<Action<IBinder>, string> Choices => new()
    {
        { c => c.Bind<Choosy>(), "journal" },
        { c => { c.Bind<Choosy>(); c.BindInterfacesTo<Coins>(); }, "journal, coins" },
        { c => { c.Bind<Choosy>(); c.BindInterfacesTo<Coins>(); c.BindInstance(new Shop("bound")); }, "journal, coins, shop bound" },
        { c => c.Bind<Choosy>().WithArguments(new Shop("given")), "journal, shop given" },
        { c => { c.Bind<Choosy>().WithArguments(new Shop("given")); c.BindInterfacesTo<Coins>(); c.BindInstance(new Shop("bound")); }, "journal, coins, shop given" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void TheLongestConstructorThatCanBeServedIsCalledExtraArgumentsBeforeBoundOnes(Action<IBinder> install, string called)
    {
        using var container = _harness.Build(install);

        Assert.Equal(called, container.Resolve<Choosy>().Called);
    }

    [Fact]
    public void AnArgumentWithADefaultIsResolvedWhenBoundAndDefaultedWhenNot()
    {
        using (var unbound = _harness.Build(c => c.Bind<Defaulted>()))
        {
            var made = unbound.Resolve<Defaulted>();
            // Neither string, int nor ICoins is bound here, so all three parameters fall back to
            // their defaults, including the null.
            Assert.Equal(("fallback", 7, null), (made.Label, made.Count, made.Coins));
        }

        using var bound = _harness.Build(c =>
        {
            c.Bind<Defaulted>();
            c.BindInterfacesTo<Coins>();
        });
        // Once coins are bound, the null default must give way to the real object; a default is a
        // fallback, not a reason to skip the lookup.
        Assert.IsType<Coins>(bound.Resolve<Defaulted>().Coins);
    }

    [Fact]
    public void TwoConstructorsOfOneLengthThatCanBothBeServedAreRefusedNotPickedAtRandom()
    {
        using var container = _harness.Build(c =>
        {
            c.Bind<Ambiguous>();
            // The journal is there already, so binding coins makes both one-parameter constructors
            // usable. Without this line one candidate would be left and nothing to refuse.
            c.BindInterfacesTo<Coins>();
        });

        // The build passes; the clash shows when the object is requested.
        var error = Assert.Throws<InjectionException>(() => container.Resolve<Ambiguous>());
        Assert.Contains("creating Ambiguous failed", error.Message);
        Assert.Contains("Cannot choose between multiple constructors", error.Message);
    }

    [Fact]
    public void TwoClassesThatNeedEachOtherFailNamingTheCycleInsteadOfOverflowingTheStack()
    {
        // The failure comes out of Build with no Resolve call. A real stack overflow cannot be
        // caught in .NET and would end the whole test run, so the cycle has to be detected
        // beforehand.
        var error = Assert.Throws<InjectionException>(() => _harness.Build(c =>
        {
            c.BindInterfacesTo<Chicken>();
            c.BindInterfacesTo<Egg>();
        }));

        Assert.Contains("creating Chicken", error.Message);
        // The first letter is left out so that the check holds for either case.
        Assert.Contains("ircular", error.Message);
    }

    [Fact]
    public void WhatAConstructorThrowsIsTheCauseNotAReflectionWrapper()
    {
        using var container = _harness.Build(c => c.Bind<Throwing>());

        var error = Assert.Throws<InjectionException>(() => container.Resolve<Throwing>());
        Assert.Contains("InvalidOperationException: no stock", error.Message);
        // A constructor called through reflection has its exception wrapped in this type, so the
        // wrapper must be taken off before the message is written.
        Assert.DoesNotContain("TargetInvocationException", error.Message);
    }

    [Fact]
    public void ABindingCopiedIntoManySubContainersIsMadeAfreshInEach()
    {
        using var root = _harness.Build(c => c.Bind<Choosy>().CopyIntoSubContainers());

        // ToList makes the lazy query run once. Without it, each of the two checks below would
        // create five more sub-containers.
        var made = Enumerable.Range(0, 5).Select(i => root.CreateSubContainer($"Scene {i}", Array.Empty<IInstaller>()).Resolve<Choosy>()).ToList();

        Assert.Equal(5, made.Distinct().Count());
        Assert.All(made, m => Assert.Equal("journal", m.Called));
    }

    public interface ICoins
    {
    }

    public interface IHen
    {
    }

    public interface IEgg
    {
    }

    public sealed class Coins : ICoins
    {
    }

    /// <summary>
    /// The name tells a given shop from a bound one in the recorded text.
    /// </summary>
    public sealed record Shop(string Name);

    /// <summary>
    /// The two-parameter constructors never tie: if both a shop and coins are available, the
    /// three-parameter one can be served too and is longer.
    /// </summary>
    public sealed class Choosy
    {
        public Choosy(Journal journal) => Called = "journal";

        public Choosy(Journal journal, Shop shop) => Called = $"journal, shop {shop.Name}";

        public Choosy(Journal journal, ICoins coins) => Called = "journal, coins";

        public Choosy(Journal journal, ICoins coins, Shop shop) => Called = $"journal, coins, shop {shop.Name}";

        public string Called { get; }
    }

    public sealed class Defaulted
    {
        public Defaulted(Journal journal, string label = "fallback", int count = 7, ICoins? coins = null)
        {
            Label = label;
            Count = count;
            Coins = coins;
        }

        public string Label { get; }

        public int Count { get; }

        public ICoins? Coins { get; }
    }

    public sealed class Ambiguous
    {
        public Ambiguous(Journal journal)
        {
        }

        /// <summary>
        /// Equal in length to the constructor above but with another type, so length alone cannot
        /// decide between them.
        /// </summary>
        public Ambiguous(ICoins coins)
        {
        }
    }

    public sealed class Chicken : IHen, IDisposable
    {
        /// <summary>
        /// Needs an egg, whose constructor needs a hen in turn, which closes the circle.
        /// </summary>
        public Chicken(IEgg egg)
        {
        }

        public void Dispose()
        {
        }
    }

    public sealed class Egg : IEgg
    {
        public Egg(IHen hen)
        {
        }
    }

    public sealed class Throwing
    {
        public Throwing(Journal journal) => throw new InvalidOperationException("no stock");
    }
}
