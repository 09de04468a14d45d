/*
 * Breaks the fixture configuration one edit at a time and checks what the loader reports. Two
 * tables drive most of it: values that parse but break a content rule, and files that cannot be
 * turned into objects at all. Each case edits a temp copy through ConfigFixture, so the shared
 * fixture stays as it is and cases cannot affect one another. The remaining tests cover text that
 * is not JSON and the decoration rule, which depends on the anchor sizes a catalog supplies.
 */
using Lumeno.Config;
using Lumeno.Data;
using Newtonsoft.Json.Linq;

namespace Peekwood.Tests.Config;

/// <summary>Each content rule, broken once in the fixture set, stops the load with a message naming file, entry and rule.</summary>
public sealed class ConfigValidationTests
{
    /// <summary>
    /// Short names for the files that several rows use. They can be const only because the
    /// ConfigFiles members are const as well.
    /// </summary>
    private const string Maps = ConfigFiles.Map;
    private const string Bonus = ConfigFiles.BonusLevels;
    private const string Daily = ConfigFiles.DailyFinds;
    private const string Quests = ConfigFiles.DailyQuests;

    /// <summary>
    /// The new value is JSON text, so a string carries its own escaped quotes. Zone caps are tried
    /// with equal neighbours (3, 3, 10), a start at 0, too few (2) and too many (7), against the
    /// allowed 3 to 6. Changing booster 3 to Compass appears twice because one edit breaks two
    /// rules: Wand loses its definition and Compass gains a second. Ranges follow the fixture's
    /// three maps, but offers count unlock positions from 0 (0 to 2) while the quests'
    /// ActivationLevel counts from 1 (1 to 3).
    /// </summary>
    public static TheoryData<string, string, string, string, string> BrokenRules => new()
    {
        // file, JSON path, new value, the entry named, the rule stated
        { Maps, "MapDefinitions[0].MapDefinitionClassic.Zone.ActivationDirectCaps", "[3, 3, 10]", "MapDefinitions[0] \"meadow\"", "zone caps must rise strictly from above 0, got 3, 3, 10" },
        { Maps, "MapDefinitions[0].MapDefinitionClassic.Zone.ActivationDirectCaps", "[0, 6, 10]", "MapDefinitions[0] \"meadow\"", "zone caps must rise strictly from above 0" },
        { Maps, "MapDefinitions[0].MapDefinitionClassic.Zone.ActivationDirectCaps", "[4, 10]", "MapDefinitions[0] \"meadow\"", "needs 3 to 6 zone caps" },
        { Maps, "MapDefinitions[1].MapDefinitionClassic.Zone.ActivationDirectCaps", "[1, 2, 3, 4, 5, 6, 7]", "MapDefinitions[1] \"harbor\"", "needs 3 to 6 zone caps" },
        { Maps, "MapDefinitions[1].MapDefinitionPairs.TotalFoundItemForWin", "7", "MapDefinitions[1] \"harbor\"", "the Pairs win total must be even" },
        { Maps, "MapDefinitions[2].MapDefinitionElite.TotalFoundItemForWin", "0", "MapDefinitions[2] \"orchard\"", "MapDefinitionElite.TotalFoundItemForWin must be above 0" },
        { Maps, "MapDefinitions[2].Id", "\"meadow\"", "MapDefinitions[2] \"meadow\"", "the id 'meadow' is already used by MapDefinitions[0] \"meadow\"" },
        { Maps, "MapDefinitions[0].MapDefinitionBonuses.BonusLevelDefinitions", "[\"meadow-puppies\"]", "MapDefinitions[0] \"meadow\"", "the bonus level 'meadow-puppies' is not in BonusLevelDefinitions.json" },
        { Maps, "MapDefinitions[0].MapDefinitionPuzzles.PuzzleLevelDefinitions", "[\"lost-puzzle\"]", "MapDefinitions[0] \"meadow\"", "the puzzle 'lost-puzzle' is not in PuzzleLevelDefinitions.json" },
        { Maps, "MapDefinitions[2].TemplatePath", "\"Maps/orchid\"", "MapDefinitions[2] \"orchard\"", "the template 'orchid' has no item groups" },
        { Maps, "MapDefinitions[1].MapDefinitionClassic.DefaultZonePreview", "\"Maps/harbour-preview\"", "MapDefinitions[1] \"harbor\"", "the thumbnail 'Maps/harbour-preview' is not in the content" },
        { Maps, "MapDefinitions[2].MapDefinitionClassic.DefaultZonePreview", "\"\"", "MapDefinitions[2] \"orchard\"", "MapDefinitionClassic.DefaultZonePreview is empty: the map screen has no thumbnail to show" },
        { Maps, "MapTimeLevels", "[120, 150]", "MapTimeLevels", "needs a countdown for every position of the unlock order: 3 maps, 2 entries" },
        { Bonus, "[0].ActiveZones", "[0, 6]", "[0] \"meadow-kitties\"", "active zone 6 is outside the zones map 'meadow' has (0 to 3)" },
        { Bonus, "[1].ActiveZones", "[5]", "[1] \"harbor-balloons\"", "active zone 5 is outside the zones map 'harbor' has (0 to 4)" },
        { Bonus, "[0].ActiveZones", "[]", "[0] \"meadow-kitties\"", "ActiveZones is empty" },
        { Bonus, "[0].ActiveZones", "[1, 1]", "[0] \"meadow-kitties\"", "ActiveZones repeats a zone: 1, 1" },
        { Bonus, "[0].BonusSearchingItemDefinitions", "[]", "[0] \"meadow-kitties\"", "BonusSearchingItemDefinitions is empty" },
        { Bonus, "[1].TotalSecondsToFinish", "0", "[1] \"harbor-balloons\"", "TotalSecondsToFinish must be above 0, got 0" },
        { Bonus, "[1].Id", "\"meadow-kitties\"", "[1] \"meadow-kitties\"", "the id 'meadow-kitties' is already used by [0] \"meadow-kitties\"" },
        { ConfigFiles.PuzzleLevels, "[0].MapName", "\"nowhere\"", "[0] \"meadow-puzzle\"", "the MapName 'nowhere' has no item groups" },
        { ConfigFiles.SearchItemsGroups, "MapSearchItemsConfg[0].SearchItemsGroupDefinitions[1].Id", "\"apple\"", "MapSearchItemsConfg[0] \"meadow\", SearchItemsGroupDefinitions[1] \"apple\"", "the group id 'apple' is already used" },
        { ConfigFiles.Booster, "BoosterDefinitions[3].Kind", "\"Compass\"", "BoosterDefinitions", "there is no definition for the booster Wand" },
        { ConfigFiles.Booster, "BoosterDefinitions[3].Kind", "\"Compass\"", "BoosterDefinitions[3]", "the booster kind 'Compass' is already used by BoosterDefinitions[1]" },
        { ConfigFiles.Booster, "BoosterDefinitions[1].CoinsPrice", "-150", "BoosterDefinitions[1] \"Compass\"", "CoinsPrice must be above 0, got -150" },
        { ConfigFiles.Booster, "BoosterDefinitions[0].CoinsPrice", "0", "BoosterDefinitions[0] \"Binoculars\"", "CoinsPrice must be above 0, got 0" },
        { ConfigFiles.Coins, "AdBreakRewards", "[]", "AdBreakRewards", "needs at least one ad-break reward" },
        { ConfigFiles.Collection, "CoinsRewards", "[]", "CoinsRewards", "needs at least one coin reward" },
        { ConfigFiles.Collection, "CollectionDefinitions[1].CollectionItemDefinitions[0].MapId", "\"volcano\"", "CollectionDefinitions[1] \"seaside\", CollectionItemDefinitions[0] \"shell\"", "the item's map 'volcano' is not in MapConfig.json" },
        { ConfigFiles.Collection, "CollectionDefinitions[2].Id", "\"woodland\"", "CollectionDefinitions[2] \"woodland\"", "the id 'woodland' is already used by CollectionDefinitions[0] \"woodland\"" },
        { ConfigFiles.DailyReward, "DailyRewardDefinitions", "[]", "DailyRewardDefinitions", "the calendar needs at least one day" },
        { ConfigFiles.Offer, "OfferDefinitions[0].Id", "\"starter\"", "OfferDefinitions[0] \"starter\"", "the id 'starter' is already used by StarterOfferDefinition \"starter\"" },
        { ConfigFiles.Offer, "OfferDefinitions[1].ActivationLevel", "3", "OfferDefinitions[1] \"summer\"", "ActivationLevel 3 is not a position of the unlock order (0 to 2)" },
        { ConfigFiles.Offer, "StarterOfferDefinition.ActivationZoneIndex", "3", "StarterOfferDefinition \"starter\"", "ActivationZoneIndex 3 is not a zone cap of every map (0 to 2)" },
        { ConfigFiles.Reward, "RewardDefinitions", "[]", "RewardDefinitions", "needs at least one chest" },
        { ConfigFiles.Reward, "RewardDefinitions[1].Id", "1", "RewardDefinitions[1] \"1\"", "the id '1' is already used" },
        { Quests, "DailyQuestKindGroups[2].Kinds", "[\"UseBoosters\"]", "DailyQuestKindGroups[2]", "a quest group needs at least 2 different kinds, so a quest can be replaced by another: got [UseBoosters]" },
        { Quests, "DailyQuestKindGroups[2].Kinds", "[\"OpenChest\", \"OpenChest\"]", "DailyQuestKindGroups[2]", "at least 2 different kinds" },
        { Quests, "DailyQuestKindGroups[0].Kinds", "[\"FindHiddenObjects\", \"CompletePairs\"]", "DailyQuestKindGroups[0]", "the kind CompletePairs has no entry in DailyQuestDefinitions" },
        { Quests, "DailyQuestKindGroups", "[{ \"Kinds\": [\"UseBoosters\", \"OpenChest\"] }, { \"Kinds\": [\"CompleteClassic\", \"CompleteTime\"] }]", "DailyQuestKindGroups", "the day draws one quest from each of 3 groups, but there are 2" },
        { Quests, "DailyQuestDefinitions[1].Kind", "\"FindHiddenObjects\"", "DailyQuestDefinitions[1] \"FindHiddenObjects\"", "the quest kind 'FindHiddenObjects' is already used" },
        { Quests, "DayCompleteAwards", "[{ \"Coins\": 10 }]", "DayCompleteAwards", "needs 7 week prizes" },
        { Quests, "ActivationLevel", "4", "ActivationLevel", "ActivationLevel 4 must name a map of the unlock order, 1 to 3" },
        { Daily, "DailyFindsLevelDefinitions[1].DailyFindsStepDefinitions[0].MapDefinition", "\"volcano\"", "DailyFindsLevelDefinitions[1] \"day-2\", DailyFindsStepDefinitions[0]", "the step's map 'volcano' is not in MapConfig.json" },
        { Daily, "DailyFindsLevelDefinitions[0].DailyFindsStepDefinitions[1].ActiveZones", "[-1]", "DailyFindsLevelDefinitions[0] \"day-1\", DailyFindsStepDefinitions[1]", "active zone -1 is outside the zones map 'harbor' has (0 to 4)" },
        { Daily, "DailyFindsLevelDefinitions[0].DailyFindsStepDefinitions[0].DecorationsPercent", "1.5", "DailyFindsLevelDefinitions[0] \"day-1\", DailyFindsStepDefinitions[0]", "DecorationsPercent is a share of the anchors, 0 to 1: got 1.5" },
        { Daily, "DailyFindsLevelDefinitions[0].DecorationItemDefinitions[1].ContainerType", "\"Small\"", "DailyFindsLevelDefinitions[0] \"day-1\", DailyFindsStepDefinitions[0]", "zone 0 of map 'meadow' has Medium decoration anchors, but the level has no Medium decoration" },
        { Daily, "DailyFindsLevelDefinitions[1].Id", "\"day-1\"", "DailyFindsLevelDefinitions[1] \"day-1\"", "the id 'day-1' is already used" },
        { Daily, "DailyFindsLevelDefinitions[1].DailyFindsStepDefinitions", "[]", "DailyFindsLevelDefinitions[1] \"day-2\"", "the level has no steps" },
        { Daily, "DailyFindsLevelDefinitions[1].DailyFindsStepDefinitions[0].TotalFoundItemsForComplete", "0", "DailyFindsLevelDefinitions[1] \"day-2\", DailyFindsStepDefinitions[0]", "TotalFoundItemsForComplete must be above 0" },
        { Daily, "StarsRewardDefinitions", "[]", "StarsRewardDefinitions", "the star table needs at least one row" },
        { Daily, "StarsRewardDefinitions[2].MaxTimeSeconds", "400", "StarsRewardDefinitions", "MaxTimeSeconds must fall from row to row: got 600, 300, 400" },
    };

    [Theory]
    [MemberData(nameof(BrokenRules))]
    public void EachBrokenRuleIsReportedWithItsFileEntryAndRule(string file, string path, string value, string entry, string rule)
    {
        // Assert.Throws accepts this exact type only. A row whose path is not in the fixture makes
        // Replace throw ArgumentException instead, so a mistyped path fails the test rather than
        // passing unnoticed.
        var error = Assert.Throws<ConfigContentException>(() => ConfigFixture.LoadWith(file, path, value));

        // The predicate lets other problems stand beside the expected one, since a single edit may
        // break several rules, but exactly one may match. File and entry must be equal in full,
        // while the rule may be a fragment, so a row can leave out the part that lists the
        // offending values.
        var problem = Assert.Single(error.Problems, p => p.File == file && p.Entry == entry && p.Rule.Contains(rule, StringComparison.Ordinal));
        // The exception text must carry the full rule of the matched problem, not just the row's
        // fragment, in the form: file, entry: CoinsPrice must be above 0, got 0.
        Assert.Contains($"{file}, {entry}: {problem.Rule}", error.Message);
    }

    /// <summary>
    /// These edits are delegates because adding or removing a member is more than the value swap
    /// LoadWith offers. To drop TemplatePath, the value's parent is removed: that is the JSON
    /// property, and a value cannot be taken out of its property alone. A missing member is
    /// reported at the object that lacks it, MapDefinitions[1], but an unknown one at its own path.
    /// AdBreakRewards belongs to the root object, which has no path, so that entry starts with the
    /// line. BonusMode rejects the number 1 as well as an unknown name, so enums must be written by
    /// name.
    /// </summary>
    public static TheoryData<string, Action<JToken>, string, string> UnreadableFiles => new()
    {
        { Maps, json => json.SelectToken("MapDefinitions[1]")!["TemplatePath"]!.Parent!.Remove(), "MapDefinitions[1] (line", "Required property 'TemplatePath' not found in JSON" },
        { Maps, json => ((JObject)json.SelectToken("MapDefinitions[1]")!).Add("TemplatPath", "Maps/harbor"), "MapDefinitions[1].TemplatPath (line", "Could not find member 'TemplatPath'" },
        { Bonus, json => json.SelectToken("[0]")!["BonusMode"] = "Puppies", "[0].BonusMode (line", "Error converting value \"Puppies\"" },
        { Bonus, json => json.SelectToken("[0]")!["BonusMode"] = 1, "[0].BonusMode (line", "Error converting value 1" },
        { ConfigFiles.Reward, json => json.SelectToken("RewardDefinitions[0]")!["MainColor"] = "orange", "RewardDefinitions[0].MainColor (line", "A colour is written \"#RRGGBB\" or \"#RRGGBBAA\", got orange" },
        { ConfigFiles.Coins, json => json["DefaultCoinsCount"] = 2.5, "DefaultCoinsCount (line", "" },
        { ConfigFiles.Coins, json => json["AdBreakRewards"] = null, "line ", "Required property 'AdBreakRewards' expects a value but got null" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AFileThatCannotBeReadNamesTheMemberAndLine(string file, Action<JToken> edit, string entry, string rule)
    {
        var error = Assert.Throws<ConfigContentException>(() => ConfigFixture.LoadEdited(file, edit));

        // Exactly one problem is allowed, unlike in the rule test. An unreadable map file, for
        // instance, must not also set off complaints from the files that refer to its maps.
        var problem = Assert.Single(error.Problems);
        Assert.Equal(file, problem.File);
        // The expected entries stop before the line number, because the edited file is written out
        // again by Json.NET and its line numbers shift whenever the fixture changes.
        Assert.StartsWith(entry, problem.Entry);
        Assert.Contains(rule, problem.Rule);
    }

    [Fact]
    public void AnInvalidJsonTextNamesTheLine()
    {
        // LoadEdited cannot serve here: it parses the file and writes the tree back, so its output
        // is valid JSON. The folder is therefore built by hand, without the clips and thumbnails,
        // and the load must still report the syntax error alone.
        var folder = Directory.CreateTempSubdirectory("peekwood-config-").FullName;
        try
        {
            foreach (var source in Directory.GetFiles(ConfigFixture.Folder, "*.json"))
            {
                File.Copy(source, Path.Combine(folder, Path.GetFileName(source)));
            }

            File.WriteAllText(Path.Combine(folder, ConfigFiles.Offer), "{\n  \"StarterOfferDefinition\": {\n    \"Id\": \"starter\",,\n");

            var problem = Assert.Single(Assert.Throws<ConfigContentException>(() => new ConfigAssetLoader().Load(folder)).Problems);
            Assert.Equal(ConfigFiles.Offer, problem.File);
            Assert.Contains("(line 3)", problem.Entry);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void DecorationsAreOnlyRequiredForTheSizesTheAnchorsUse()
    {
        // Without the Medium decoration, a map whose anchors are all Big and Small is fine.
        static void DropMedium(JToken json) => json.SelectToken("DailyFindsLevelDefinitions[0].DecorationItemDefinitions[1]")!.Remove();

        // With the default catalog the same edit must fail, because zone 0 of the meadow map has
        // Medium anchors and the level no longer offers a Medium decoration. This shows that the
        // success below comes from the catalog and not from a rule that is never applied.
        Assert.Throws<ConfigContentException>(() => ConfigFixture.LoadEdited(Daily, DropMedium));
        // Each LoadEdited call starts from a new copy, so DropMedium removes one definition here
        // too, not a second one.
        var assets = ConfigFixture.LoadEdited(Daily, DropMedium, new FixedAnchors(DecorationItemContainerType.Big, DecorationItemContainerType.Small));

        // Two of the three definitions remain, which proves the edit reached the loaded assets.
        Assert.Equal(2, assets.DailyFindsLevelsConfig.GetLevelDefinition(0).DecorationItemDefinitions.Count);
    }

    /// <summary>
    /// Reading Assets runs the full load, which would throw if missing decorations broke a rule.
    /// The assertion then keeps the fixture honest: should someone give day-2 a decoration, this
    /// case would no longer be covered and the test says so.
    /// </summary>
    [Fact]
    public void ALevelWithoutDecorationsNeedsNoneOfAnySize()
    {
        // day-2 places decorations on a third of its anchors but has no definitions: the creator then does nothing.
        Assert.Empty(ConfigFixture.Assets.DailyFindsLevelsConfig.GetLevelDefinition(1).DecorationItemDefinitions);
    }

    /// <summary>
    /// Answers with the same sizes for whichever map and zone is asked, so the decoration rule can
    /// be tested apart from the anchors that the default catalog reports.
    /// </summary>
    private sealed class FixedAnchors(params DecorationItemContainerType[] sizes) : IDecorationAnchorCatalog
    {
        public IReadOnlyCollection<DecorationItemContainerType> GetDecorationSizes(IMapDefinition map, int zone) => sizes;
    }
}
