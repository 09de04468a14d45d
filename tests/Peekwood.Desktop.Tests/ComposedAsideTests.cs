namespace Peekwood.Desktop.Tests;

/// <summary>The game put together on a worker while the window's thread does its own work in the meantime.</summary>
public sealed class ComposedAsideTests
{
    [Fact]
    public void TheWaitingThreadWorksUntilTheValueIsComposedAndNoLonger()
    {
        using var go = new ManualResetEventSlim();
        var calls = 0;
        using var aside = new ComposedAside<Composed>(() =>
        {
            // Composed only once the waiting thread has done some of its own work.
            go.Wait(TimeSpan.FromSeconds(30));
            return new Composed();
        });

        var composed = aside.Wait(() =>
        {
            if (++calls == 3)
            {
                go.Set();
            }

            return calls % 2 == 0;
        });

        Assert.NotNull(composed);
        Assert.InRange(calls, 3, int.MaxValue);
        var after = calls;
        Assert.Same(composed, aside.Wait(() => ++calls > 0));
        Assert.Equal(after, calls);
    }

    [Fact]
    public void AFailedCompositionIsThrownToTheWaitingThreadAsItWasThrown()
    {
        using var aside = new ComposedAside<Composed>(() => throw new InvalidDataException("Config/MapConfig.json: broken"));

        var thrown = Assert.Throws<InvalidDataException>(() => aside.Wait(() => false));

        Assert.Equal("Config/MapConfig.json: broken", thrown.Message);
    }

    private sealed class Composed : IDisposable
    {
        public void Dispose()
        {
        }
    }
}
