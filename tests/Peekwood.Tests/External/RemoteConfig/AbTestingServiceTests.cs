/*
 * Feeds A/B slots to the remote configuration through its JSON file and checks two results: the
 * status text in the user properties and the start signal recorded in the harness news. xUnit
 * builds the class anew for each case, so each one has its own harness and data folder.
 */
namespace Peekwood.Tests.External.RemoteConfig;

/// <summary>The A/B slots of the remote configuration turned into the "AbTesting" user property and the start signal.</summary>
public sealed class AbTestingServiceTests : IDisposable
{
    private readonly RemoteConfigHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// Columns are file, status and news. In the first row slot 2 is absent and skipped, giving
    /// "A_B;C_none". A slot with a missing or empty experiment is inactive, one with only a group
    /// of "none" or no group still counts, and a missing group reads as empty, hence "E_".
    /// </summary>
    public static TheoryData<string, string, string[]> Slots => new()
    {
        // Slot values as the file writes them; an absent slot keeps its default, none/none.
        {
            """{ "ab_testing_1": { "Experiment": "A", "Group": "B" }, "ab_testing_3": { "Experiment": "C", "Group": "none" } }""",
            "A_B;C_none",
            ["ab start [A,C] [B,none]", "fetch complete"]
        },
        { "{}", "none", ["fetch complete"] },
        { """{ "ab_testing_2": { "Experiment": "none", "Group": "big_button" } }""", "none_big_button", ["ab start [none] [big_button]", "fetch complete"] },
        { """{ "ab_testing_1": { "Experiment": "", "Group": "B" }, "ab_testing_2": { "Group": "B" } }""", "none", ["fetch complete"] },
        { """{ "ab_testing_3": { "Experiment": "E" } }""", "E_", ["ab start [E] []", "fetch complete"] },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void TheActiveSlotsBecomeTheStatusAndAreAnnouncedInSlotOrder(string file, string status, string[] news)
    {
        _harness.WriteFile(file);

        _harness.Initialize();

        Assert.Equal(status, _harness.AbTesting);
        Assert.Equal(news, _harness.News);
    }

    [Fact]
    public void TheSlotsOfTheSavedCopyCountWhenTheFetchFails()
    {
        _harness.WriteFile("""{ "ab_testing_2": { "Experiment": "shop", "Group": "red" } }""");
        _harness.Initialize();
        // Without the file the second run's fetch fails, so "shop_red" can only come from the copy
        // the first run saved.
        _harness.DeleteFile();
        _harness.Relaunch();

        _harness.Initialize();

        Assert.Equal("shop_red", _harness.AbTesting);
        Assert.Equal(["ab start [shop] [red]", "fetch complete"], _harness.News);
    }
}
