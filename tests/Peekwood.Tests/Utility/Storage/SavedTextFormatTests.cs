/*
 * Pins down the exact text SavedTextFormat writes and how it reads that text back. The writing
 * tests compare whole strings, since member order, number forms and date suffixes are all part of
 * the format. The reading tests feed hand-written JSON and look at what the constructor made, what
 * was filled in afterwards and which texts are refused. The format gets its time zone from a
 * function, so the expected offsets do not depend on the machine's own zone.
 */
using Lumeno.Utility;
using static Peekwood.Tests.Utility.Storage.SavedRecords;

namespace Peekwood.Tests.Utility.Storage;

public sealed class SavedTextFormatTests
{
    private static readonly TimeZoneInfo ThreeHoursAhead = TimeZoneInfo.CreateCustomTimeZone("plus3", TimeSpan.FromHours(3), "plus3", "plus3");
    /// <summary>
    /// Both parts carry the minus sign: with -3 and +30 the offset would come to two and a half
    /// hours behind, not three and a half.
    /// </summary>
    private static readonly TimeZoneInfo HalfHoursBehind = TimeZoneInfo.CreateCustomTimeZone("minus0330", new TimeSpan(-3, -30, 0), "minus0330", "minus0330");

    private readonly SavedTextFormat _format = new(() => ThreeHoursAhead);

    [Fact]
    public void BoosterRecordWritesItsPublicPropertiesOnly()
    {
        var booster = new BoosterRecord { Kind = Kind.Binoculars, Amount = 3 };

        // The enum is written as its number, 1. The private backing fields are left out, and so is
        // the holder marked JsonIgnore.
        Assert.Equal("""{"Kind":1,"Amount":3}""", _format.Write(booster));
    }

    [Fact]
    public void FieldsComeFirstThenPropertiesEachOwnClassBeforeItsBase()
    {
        // Fields of the class, fields of its base, properties of the class, then properties of its
        // base: 3, 1, 4, 2. The static field, the write-only property and the indexer do not
        // appear.
        Assert.Equal(
            """{"OwnField":3,"BaseField":1,"OwnProperty":4,"BaseProperty":2}""",
            _format.Write(new DerivedRecord()));
    }

    [Fact]
    public void FreshProgressRecordBeginsWithItsFieldAndEndsWithItsObservableValues()
    {
        var text = _format.Write(new ProgressRecord());

        Assert.StartsWith("""{"VisitMetaScene":false,"MapProgressDataList":[],"MapLocationSequence":[],""", text);
        Assert.EndsWith(""","HasNoAds":{"Value":false},"Coins":{"Value":0}}""", text);
        // The date comes first because it is a field of SettingsRecord, though it is declared
        // last. Holders are written as objects with a single Value, and an empty nullable one
        // keeps its null.
        Assert.Contains(
            ""","SettingPropertiesData":{"LastRewardClaimedDate":{"Value":"0001-01-01T00:00:00"},"MusicToggle":{"Value":true},"IsOrganic":{"Value":null}},""",
            text);
    }

    /// <summary>
    /// Pairs a record with the text expected for its Value member. Whole floats and doubles keep a
    /// ".0", while NaN and the infinities become quoted names. Local dates get the +03:00 of the
    /// format's zone, UTC ones a Z and unspecified ones no suffix, with trailing zeros of the
    /// fraction dropped. Dictionaries keep insertion order, b before a. A list element is written
    /// by its run-time type, so the timed map shows SecondsToFinish although the list is declared
    /// with MapRecord.
    /// </summary>
    public static TheoryData<object, string> Values => new()
    {
        { new ValueRecord<float> { Value = 12f }, "12.0" },
        { new ValueRecord<double> { Value = 180 }, "180.0" },
        { new ValueRecord<float> { Value = 0.1f }, "0.1" },
        { new ValueRecord<double> { Value = 1e20 }, "1E+20" },
        { new ValueRecord<double> { Value = double.NaN }, "\"NaN\"" },
        { new ValueRecord<float> { Value = float.PositiveInfinity }, "\"Infinity\"" },
        { new ValueRecord<double> { Value = double.NegativeInfinity }, "\"-Infinity\"" },
        { new ValueRecord<ulong> { Value = ulong.MaxValue }, "18446744073709551615" },
        { new ValueRecord<long> { Value = -5 }, "-5" },
        { new ValueRecord<DayOfWeek> { Value = DayOfWeek.Saturday }, "6" },
        { new ValueRecord<bool?> { Value = null }, "null" },
        { new ValueRecord<string> { Value = null }, "null" },
        { new ValueRecord<string> { Value = "a\"b\\c\n\t\u0001" }, "\"a\\\"b\\\\c\\n\\t\\u0001\"" },
        { new ValueRecord<string> { Value = "\u0085\u2028\u2029" }, "\"\\u0085\\u2028\\u2029\"" },
        { new ValueRecord<string> { Value = "é/<>&'🦊" }, "\"é/<>&'🦊\"" },
        { new ValueRecord<DateTime> { Value = new DateTime(2024, 5, 1, 10, 0, 0, 500, DateTimeKind.Utc) }, "\"2024-05-01T10:00:00.5Z\"" },
        { new ValueRecord<DateTime> { Value = new DateTime(2024, 5, 1, 10, 0, 0, 500, DateTimeKind.Local) }, "\"2024-05-01T10:00:00.5+03:00\"" },
        { new ValueRecord<DateTime> { Value = new DateTime(2024, 5, 1, 10, 0, 0, DateTimeKind.Unspecified).AddTicks(1234567) }, "\"2024-05-01T10:00:00.1234567\"" },
        { new ValueRecord<DateTime> { Value = default }, "\"0001-01-01T00:00:00\"" },
        { new ValueRecord<List<List<int>>> { Value = [[1, 2], []] }, "[[1,2],[]]" },
        { new ValueRecord<Dictionary<string, int>> { Value = new() { ["b"] = 2, ["a"] = 1 } }, """{"b":2,"a":1}""" },
        { new ValueRecord<List<MapRecord>> { Value = [new TimedMapRecord("m", [], false, 2)] }, """[{"SecondsToFinish":2.0,"Id":"m","FoundItemIxs":[],"Completed":false,"CompletedCount":0}]""" },
        { new ValueRecord<SlotStruct> { Value = new SlotStruct { Experiment = "none" } }, """{"Experiment":"none","Group":null}""" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ValuesTakeTheirFixedTextForm(object record, string valueText)
    {
        // The record arrives as object, so its real type is passed along with it. With two dollar
        // signs, single braces are literal and double ones insert the expected value.
        Assert.Equal($$"""{"Value":{{valueText}}}""", _format.Write(record, record.GetType()));
    }

    [Fact]
    public void LocalDatesCarryTheOffsetOfTheClocksZoneIncludingNegativeHalfHours()
    {
        // Takes a format with another zone in place of the shared field, to show that hours and
        // minutes share one sign: -03:30.
        var format = new SavedTextFormat(() => HalfHoursBehind);
        var record = new ValueRecord<DateTime> { Value = new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Local) };

        Assert.Equal("""{"Value":"2024-01-02T03:04:05-03:30"}""", format.Write(record));
    }

    /// <summary>
    /// An explicit offset is converted to the format's zone: 10:00 at -03:30 is 13:30 UTC, which is
    /// 16:30 three hours ahead. Even +00:00 gives a local time, 13:00, and only Z gives a UTC one.
    /// </summary>
    [Theory]
    [InlineData("\"2024-05-01T10:00:00.5Z\"", DateTimeKind.Utc, "2024-05-01T10:00:00.5000000")]
    [InlineData("\"2024-05-01T10:00:00+00:00\"", DateTimeKind.Local, "2024-05-01T13:00:00.0000000")]
    [InlineData("\"2024-05-01T10:00:00.25-03:30\"", DateTimeKind.Local, "2024-05-01T16:30:00.2500000")]
    [InlineData("\"2024-05-01T10:00:00\"", DateTimeKind.Unspecified, "2024-05-01T10:00:00.0000000")]
    public void DatesAreReadByTheirSuffixAndOffsetsBecomeTheClocksLocalTime(string json, DateTimeKind kind, string wallClock)
    {
        var read = _format.Read<ValueRecord<DateTime>>($$"""{"Value":{{json}}}""")!.Value;

        // DateTime equality ignores Kind, so the kind needs a check of its own.
        Assert.Equal(kind, read.Kind);
        Assert.Equal(wallClock, read.ToString("yyyy-MM-ddTHH:mm:ss.fffffff"));
    }

    [Fact]
    public void RoundTripKeepsNestedListsDictionariesObservableValuesDatesAndConstructorRecords()
    {
        var original = new ProgressRecord { VisitMetaScene = true };
        // The constructor would make the count 1, so a 7 after reading proves that the stored
        // count was applied on top of it.
        original.MapProgressDataList.Add(new MapRecord("forest", [3, 1, 4], completed: true) { CompletedCount = 7 });
        original.MapProgressDataList.Add(new TimedMapRecord("harbour", [], completed: false, secondsToFinish: 12.5f));
        original.MapLocationSequence.AddRange([18, 16, 3]);
        original.FoundByZone["zone \"a\""] = [1, 2];
        original.FoundByZone["b"] = [];
        original.SettingPropertiesData.MusicToggle.Value = false;
        original.SettingPropertiesData.IsOrganic.Value = true;
        original.SettingPropertiesData.LastRewardClaimedDate.Value = new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Local);
        original.HasNoAds.Value = true;
        original.Coins.Value = 1234;
        var text = _format.Write(original);

        var read = _format.Read<ProgressRecord>(text)!;

        // No type names: the timed element was written with its own members but comes back as the list's type.
        Assert.Equal(text.Replace("\"SecondsToFinish\":12.5,", ""), _format.Write(read));
        Assert.True(read.VisitMetaScene);
        Assert.Equal(["forest", "harbour"], read.MapProgressDataList.Select(m => m.Id));
        Assert.Equal([3, 1, 4], read.MapProgressDataList[0].FoundItemIxs);
        Assert.Equal(7, read.MapProgressDataList[0].CompletedCount);
        Assert.IsNotType<TimedMapRecord>(read.MapProgressDataList[1]);
        // The first key contains quotation marks, so it must be escaped on writing and restored on
        // reading. The order of the keys is checked as well.
        Assert.Equal(["zone \"a\"", "b"], read.FoundByZone.Keys);
        Assert.Equal(DateTimeKind.Local, read.SettingPropertiesData.LastRewardClaimedDate.Value.Kind);
        // Compares ticks alone, which is why the Kind is asserted just before it.
        Assert.Equal(original.SettingPropertiesData.LastRewardClaimedDate.Value, read.SettingPropertiesData.LastRewardClaimedDate.Value);
        Assert.True(read.SettingPropertiesData.IsOrganic.Value);
        Assert.Equal(1234UL, read.Coins.Value);
    }

    [Fact]
    public void ReadingPoursIntoTheHoldersTheConstructorMadeSoItsSubscribersHearTheLoadedValue()
    {
        var read = _format.Read<ProgressRecord>("""{"Coins":{"Value":120},"HasNoAds":null}""")!;

        // The 0 was heard when the constructor subscribed, the 120 when the reader set the same
        // holder. A replaced holder would have left the list at [0].
        Assert.Equal([0UL, 120UL], read.HeardCoins);
        Assert.False(read.HasNoAds.Value);
    }

    [Fact]
    public void GetOnlyListsGetTheStoredElementsAppendedAndStructuresAreReadAnew()
    {
        var read = _format.Read<PrefilledRecord>("""{"Names":["stored"],"Settable":[2],"Slot":{"Experiment":"stored"}}""")!;

        // Reading adds to the list already in place. Settable behaves the same way below: despite
        // its setter it ends as [1, 2].
        Assert.Equal(["made by the constructor", "stored"], read.Names);
        Assert.Equal([1, 2], read.Settable);
        Assert.Equal("stored", read.Slot.Experiment);
        // The stored slot has no Group, and the constructor's value is not carried over, because
        // the structure starts from its defaults.
        Assert.Null(read.Slot.Group);
    }

    [Fact]
    public void NullLeavesAGetOnlyMemberAsConstructedAndClearsASettableOne()
    {
        var read = _format.Read<PrefilledRecord>("""{"Names":null,"Settable":null}""")!;

        // There is no setter to put the null through, so the constructed list stays, whereas
        // Settable really becomes null.
        Assert.Equal(["made by the constructor"], read.Names);
        Assert.Null(read.Settable);
    }

    [Fact]
    public void SingleConstructorRecordsAreBuiltThroughItThenTheOtherMembersAreSet()
    {
        // Names match without regard to case, as "ID" and "completedcount" do, and an unknown
        // member is skipped together with its nested content. The constructor first derives a
        // count of 1 from Completed, and the stored 5 then replaces it.
        var read = _format.Read<TimedMapRecord>("""{"completedcount":5,"ID":"bay","Completed":true,"SecondsToFinish":30,"Unknown":[1,{"x":2}]}""")!;

        Assert.Equal("bay", read.Id);
        Assert.True(read.Completed);
        Assert.Equal(5, read.CompletedCount);
        Assert.Equal(30f, read.SecondsToFinish);
        // A constructor parameter missing from the text is passed as its type's default, which is
        // null for a list.
        Assert.Null(read.FoundItemIxs);

        // With no members at all the constructor still runs, and Completed defaults to false,
        // which gives the count 0.
        var bare = _format.Read<MapRecord>("{}")!;
        Assert.Null(bare.Id);
        Assert.Equal(0, bare.CompletedCount);
    }

    [Fact]
    public void ExactNameWinsOverACaseInsensitiveOneAndEnumsTakeNamesOrNumbers()
    {
        // Both spellings could fit the one property Amount, and the value under the exact name
        // must be the one it holds.
        var booster = _format.Read<BoosterRecord>("""{"amount":1,"Amount":3,"Kind":"Compass"}""")!;
        var byNumber = _format.Read<BoosterRecord>("""{"Kind":2}""")!;

        Assert.Equal(3, booster.Amount);
        // Shows that reading went through the property's setter, which passes the value on to the
        // holder.
        Assert.Equal(3, booster.AmountReactiveProperty.Value);
        Assert.Equal(Kind.Compass, booster.Kind);
        Assert.Equal(Kind.Compass, byNumber.Kind);
    }

    [Fact]
    public void TextThatLooksLikeADateStaysTextAndIntegersFillFloatMembers()
    {
        // Text is a string member, so a date-like value must come back character for character and
        // not be parsed and formatted again.
        var dated = _format.Read<DateRecord>("""{"Text":"2024-05-01T10:00:00Z","Maybe":null}""")!;
        var timed = _format.Read<TimedMapRecord>("""{"Id":"x","SecondsToFinish":7}""")!;

        Assert.Equal("2024-05-01T10:00:00Z", dated.Text);
        Assert.Null(dated.Maybe);
        Assert.Equal(7f, timed.SecondsToFinish);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  \n ")]
    public void BlankTextGivesNoRecord(string text)
    {
        Assert.Null(_format.Read<ProgressRecord>(text));
        // A structure cannot be null, so blank text gives its default value instead.
        Assert.Equal(default, _format.Read<SlotStruct>(text));
    }

    /// <summary>
    /// The cases in turn: a negative number for an unsigned holder, a bare number where a holder's
    /// object belongs, an unclosed object, a second value after the first, a word for an integer
    /// and a word for a date.
    /// </summary>
    [Theory]
    [InlineData("""{"Coins":{"Value":-1}}""")]
    [InlineData("""{"Coins":5}""")]
    [InlineData("""{"VisitMetaScene":true""")]
    [InlineData("""{"VisitMetaScene":true}{}""")]
    [InlineData("""{"MapProgressDataList":[{"Id":"a","CompletedCount":"many"}]}""")]
    [InlineData("""{"SettingPropertiesData":{"LastRewardClaimedDate":{"Value":"yesterday"}}}""")]
    public void UnreadableTextsFail(string text)
    {
        // Accepts whatever exception type comes out, since the cases fail at different stages of
        // reading.
        Assert.ThrowsAny<Exception>(() => _format.Read<ProgressRecord>(text));
    }
}
