/*
 * Exercises console variables on their own, with no game running. Each test gets its variable from
 * ConsoleVariables under a random caption, because variables live as long as the process and a
 * reused caption would bring back one that another test had already changed. One theory runs the
 * table of writes through a single body, and the facts cover reads across kinds, detaching
 * handlers, and captions as identity.
 */
using Lumeno.External.Console;

namespace Peekwood.Tests.External.Console;

/// <summary>Console variables by themselves: how each kind stores a write, when handlers run, and captions as identity.</summary>
[Collection(ConsoleVariablesCollection.Name)]
public sealed class ConsoleVariableTests
{
    /// <summary>
    /// Rows that write the default back expect no handler run. SetFloat(7.9f) on an integer shows
    /// 7, so the fraction is cut and not rounded. SetInt(5) on a boolean becomes true, which equals
    /// the default, so nothing changes and no handler runs.
    /// </summary>
    public static TheoryData<ConsoleVariableType, Action<ConsoleVariable>, string, int> Writes => new()
    {
        // kind, write, value shown after, handler runs
        { ConsoleVariableType.Integer, v => v.SetInt(7), "7", 1 },
        { ConsoleVariableType.Integer, v => v.SetInt(3), "3", 0 },
        { ConsoleVariableType.Integer, v => v.SetFloat(7.9f), "7", 1 },
        { ConsoleVariableType.Boolean, v => v.SetBool(false), "false", 1 },
        { ConsoleVariableType.Boolean, v => v.SetBool(true), "true", 0 },
        { ConsoleVariableType.Boolean, v => v.SetInt(5), "true", 0 },
        { ConsoleVariableType.Boolean, v => v.SetInt(0), "false", 1 },
        { ConsoleVariableType.Float, v => v.SetFloat(2.5f), "2.5", 1 },
        { ConsoleVariableType.Float, v => v.SetFloat(1.5f), "1.5", 0 },
        { ConsoleVariableType.Float, v => v.SetInt(4), "4", 1 },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void AWriteStoresTheValueInTheVariablesKindAndOnlyAChangeRunsTheHandlers(ConsoleVariableType type, Action<ConsoleVariable> write, string shown, int handlerRuns)
    {
        // Defaults: integer 3, boolean true, float 1.5.
        var variable = Create(type);
        var runs = 0;
        variable.AddChangeHandler(this, v =>
        {
            // Handlers must already see the new value, so the variable has to store it before it
            // calls them.
            Assert.Same(variable, v);
            Assert.Equal(shown, v.ValueText);
            runs++;
        });

        write(variable);

        Assert.Equal(shown, variable.ValueText);
        Assert.Equal(handlerRuns, runs);
    }

    [Fact]
    public void ABooleanReadsAsTheIntegerOneOrZero()
    {
        var variable = Create(ConsoleVariableType.Boolean);

        Assert.Equal((1, 1f, true), (variable.GetInt(), variable.GetFloat(), variable.GetBool()));
        variable.SetBool(false);
        Assert.Equal((0, 0f, false), (variable.GetInt(), variable.GetFloat(), variable.GetBool()));
    }

    [Fact]
    public void RemovingAnOwnersHandlersLeavesOtherOwnersAttached()
    {
        var variable = Create(ConsoleVariableType.Integer);
        var gone = new object();
        var kept = new object();
        var calls = new List<string>();
        // The owner to be removed registers on both sides of the other one, so removal has to find
        // all its handlers and not stop at the first.
        variable.AddChangeHandler(gone, _ => calls.Add("gone"));
        variable.AddChangeHandler(kept, _ => calls.Add("kept"));
        variable.AddChangeHandler(gone, _ => calls.Add("gone again"));

        variable.RemoveChangeHandlers(gone);
        variable.SetInt(10);

        Assert.Equal(new[] { "kept" }, calls);
        Assert.Equal(1, variable.HandlerCount);
    }

    [Fact]
    public void AHandlerThatDetachesItselfWhileRunningStillLetsTheOthersRun()
    {
        var variable = Create(ConsoleVariableType.Integer);
        var calls = new List<string>();
        var first = new object();
        variable.AddChangeHandler(first, v =>
        {
            calls.Add("first");
            // Detaches while the variable is still calling its handlers. SetInt(1) must reach
            // both, and SetInt(2) only the second, which gives first, second, second.
            v.RemoveChangeHandlers(first);
        });
        variable.AddChangeHandler(this, _ => calls.Add("second"));

        variable.SetInt(1);
        variable.SetInt(2);

        Assert.Equal(new[] { "first", "second", "second" }, calls);
    }

    [Fact]
    public void ACaptionNamesOneVariableForTheWholeProcess()
    {
        var name = Unique();
        var variable = ConsoleVariables.CreateInt(name, 2);
        // Moving away from the default of 2 shows that the second CreateInt returns the live
        // variable without resetting it.
        variable.SetInt(9);

        // A holder class made again (a second load of its scene) finds the same variable with its last value.
        var again = ConsoleVariables.CreateInt(name, 2);
        Assert.Same(variable, again);
        Assert.Equal(9, again.GetInt());
        Assert.Contains(variable, new DeveloperConsole().Variables);
        Assert.Equal("2", variable.DefaultText);

        var error = Assert.Throws<InvalidOperationException>(() => ConsoleVariables.CreateFloat(name, 0f));
        Assert.Contains($"'{name}'", error.Message);
        Assert.Contains("Integer", error.Message);
        Assert.Contains("Float", error.Message);
    }

    /// <summary>
    /// The expected texts and handler counts in the table of writes depend on these defaults, so
    /// change them together.
    /// </summary>
    private static ConsoleVariable Create(ConsoleVariableType type) => type switch
    {
        ConsoleVariableType.Boolean => ConsoleVariables.CreateBool(Unique(), true),
        ConsoleVariableType.Integer => ConsoleVariables.CreateInt(Unique(), 3),
        _ => ConsoleVariables.CreateFloat(Unique(), 1.5f),
    };

    private static string Unique() => "Test variable " + Guid.NewGuid().ToString("N");
}
