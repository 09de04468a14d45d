/*
 * Feeds damaged saves to the start-up and checks what is saved afterwards. PlayedText builds one
 * plausible saved text, Mutate damages it anew for each round, and the round stores the result,
 * relaunches, starts up and saves again. BrokenRules then reads the newly saved JSON and describes
 * the rules it breaks; a round passes when nothing throws, nothing hangs and that list is empty.
 * One Random feeds the rounds in turn, so the damage in a round depends on the draws made before
 * it, and repeating a failure means running from the first round.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Utility;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Peekwood.Tests.Core.Self;

namespace Peekwood.Tests.Foundation.Player;

/// <summary>
/// A played record of the shipped maps, damaged a few hundred ways from a fixed seed: every start-up over it
/// ends (no exception, no hang), and the record it saves next holds to the rules the loader promises.
/// </summary>
public sealed class SavedProgressFuzzTests : IDisposable
{
    private const int Seed = 20261227;
    private const int Mutations = 300;
    private const string Key = "Lumeno.Data.PlayerProgressData";

    /// <summary>
    /// Covers wrong types as well as wrong values: 1L &lt;&lt; 40 does not fit an int, and the
    /// array of 400 zeros repeats a position that may appear once.
    /// </summary>
    private static readonly JToken[] Hostile =
    [
        -1, 999, 45, 1L << 40, -999999, 0, 1.5, double.NaN, "", "yesterday", "lodge", true, JValue.CreateNull(),
        new JArray(), new JObject(), new JArray(Enumerable.Repeat(0, 400)), new JArray(0, 1, 2, 999, -1, 45), new JArray(99), new JObject { ["Value"] = -5 },
    ];

    private readonly FoundationHarness _harness = new(GameContent.Config);

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void NoDamagedRecordStopsTheStartAndNoneIsSavedBreakingTheRules()
    {
        var random = new Random(Seed);
        var played = PlayedText();
        for (var i = 0; i < Mutations; i++)
        {
            var damaged = Mutate(played, random);
            _harness.Store.SetString(Key, damaged);
            _harness.Store.Save();
            _harness.Relaunch();

            // The start runs as a task of its own so that the test can give up after 60 seconds;
            // called directly, an endless loop would block the test run without saying which
            // damage caused it.
            var started = Task.Run(() =>
            {
                _harness.StartUp();
                _harness.Host.Invoke(() => _harness.Resolve<IPlayerProgressSaver>().SaveFullProgress());
            });
            Assert.True(started.Wait(TimeSpan.FromSeconds(60)), $"mutation {i} hung: {Short(damaged)}");
            Assert.True(started.Exception is null, $"mutation {i} failed: {started.Exception}\n{Short(damaged)}");
            Assert.True(_harness.Unobserved.Count == 0, $"mutation {i}: {string.Join("; ", _harness.Unobserved)}\n{Short(damaged)}");

            // BrokenRules yields lazily; ToList runs the checks to the end, so one failure message
            // can list several broken rules.
            var broken = BrokenRules(JObject.Parse(_harness.Store.GetString(Key)), GameContent.Config.MapConfig).ToList();
            Assert.True(broken.Count == 0, $"mutation {i} left {string.Join("; ", broken)}\n{Short(damaged)}");
        }
    }

    private static string PlayedText()
    {
        var maps = GameContent.Config.MapConfig;
        var progress = new PlayerProgressData { VisitMetaScene = true };
        progress.Coins.Value = 4321;
        for (var index = 0; index < maps.MapDefinitions.Count; index++)
        {
            var map = maps.MapDefinitions[index];
            progress.MapProgressDataList.Add(new ClassicMapProgressData(map.Id, Found(map.MapDefinitionClassic.TotalFoundItemForWin), index % 3 == 0, [1, 4], [new MiniLevelProgressData { FoundItemIxs = [0, 2] }]));
            progress.EliteMapProgressDataList.Add(new MapProgressData(map.Id, Found(map.MapDefinitionElite.TotalFoundItemForWin), index % 4 == 0));
            progress.TimeMapProgressDataList.Add(new TimeMapProgressData(map.Id, Found(map.MapDefinitionTime.TotalFoundItemForWin), false, 40f, []));
            progress.PairsMapProgressDataList.Add(new MapProgressData(map.Id, Found(map.MapDefinitionPairs.TotalFoundItemForWin), index % 5 == 0));
            // The maps are listed backwards: 21 maps give 20 down to 0, each position once, as
            // BrokenRules demands.
            progress.MapLocationSequence.Add(maps.MapDefinitions.Count - 1 - index);
        }

        progress.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Binoculars, Amount = 7 });
        progress.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Compass, Amount = 2 });
        return new SavedTextFormat(() => TimeZoneInfo.Utc).Write(progress);
    }

    /// <summary>
    /// Half the win total, rounded down, leaves a run with a positive total unfinished: 9 gives the
    /// positions 0 to 3. Math.Max keeps a negative total from making Enumerable.Range throw.
    /// </summary>
    private static List<int> Found(int total) => Enumerable.Range(0, Math.Max(total / 2, 0)).ToList();

    /// <summary>One to three changes: a value replaced by a hostile one, a member removed, a list entry repeated, or the text cut.</summary>
    private static string Mutate(string text, Random random)
    {
        if (random.Next(20) == 0)
        {
            // Next excludes its upper bound, so at least one character goes, and a draw of 0
            // leaves no text at all.
            return text[..random.Next(text.Length)];
        }

        var root = JObject.Parse(text);
        for (var n = random.Next(1, 4); n > 0; n--)
        {
            // The list is built anew in each pass, since the change before may have removed or
            // added tokens. The Parent test leaves out the root, which has nothing to be removed
            // from or replaced in.
            var tokens = root.DescendantsAndSelf().Where(t => t is JValue or JArray or JObject && t.Parent is not null).ToList();
            var target = tokens[random.Next(tokens.Count)];
            switch (random.Next(4))
            {
                // Draws 0 and 1 make their own change only when the target fits: an array entry
                // has no JProperty as its parent, and a number or an empty array has no entry to
                // repeat. Such cases fall to the default, as do 2 and 3.
                case 0 when target.Parent is JProperty property:
                    property.Remove();
                    break;
                case 1 when target is JArray { Count: > 0 } list:
                    list.Add(list[random.Next(list.Count)].DeepClone());
                    break;
                default:
                    // The clone keeps the shared Hostile entry out of this tree, where a later
                    // pass could change it for the rounds that follow.
                    target.Replace(Hostile[random.Next(Hostile.Length)].DeepClone());
                    break;
            }
        }

        return root.ToString(Formatting.None);
    }

    /// <summary>What the loader promises of every record it lets through, checked on the saved text itself.</summary>
    private static IEnumerable<string> BrokenRules(JObject record, IMapConfig maps)
    {
        var lists = new (string Name, Func<IMapDefinition, int> Total)[]
        {
            ("MapProgressDataList", m => m.MapDefinitionClassic.TotalFoundItemForWin),
            ("EliteMapProgressDataList", m => m.MapDefinitionElite.TotalFoundItemForWin),
            ("TimeMapProgressDataList", m => m.MapDefinitionTime.TotalFoundItemForWin),
            ("PairsMapProgressDataList", m => m.MapDefinitionPairs.TotalFoundItemForWin),
        };
        foreach (var (name, totalOf) in lists)
        {
            // Each list gets a new set: a map may appear in both Classic and Time, but only once
            // within a list.
            var ids = new HashSet<string>(StringComparer.Ordinal);
            foreach (var map in record[name]!.Children<JObject>())
            {
                var id = (string?)map["Id"];
                if (string.IsNullOrEmpty(id) || !ids.Add(id))
                {
                    yield return $"{name}: a record with the id '{id}' (missing or repeated)";
                    continue;
                }

                var found = map["FoundItemIxs"]!.Values<int>().ToList();
                // A map that the configuration does not know gets int.MaxValue as its total, so in
                // effect just negative and repeated positions break the rule for it.
                var total = maps.GetMapDefinition(id) is { } definition ? totalOf(definition) : int.MaxValue;
                // With a total of 10, the positions 0 to 9 may appear once each; 10, -1 or a
                // second 4 breaks the rule.
                if (found.Distinct().Count() != found.Count || found.Exists(f => f < 0 || f >= total) || found.Count > total)
                {
                    yield return $"{name} '{id}': FoundItemIxs {string.Join(",", found.Take(20))}";
                }

                foreach (var counter in new[] { "CompletedCount", "CurrentPlaytimeSeconds", "BoosterCount" })
                {
                    if (map[counter]!.Value<int>() < 0)
                    {
                        yield return $"{name} '{id}': {counter} {map[counter]}";
                    }
                }
            }
        }

        // The order may be shorter than the list of maps, but it must hold existing positions
        // without repeats: [2, 2] fails, and with 21 maps so does [21].
        var order = record["MapLocationSequence"]!.Values<int>().ToList();
        if (order.Distinct().Count() != order.Count || order.Exists(p => p < 0 || p >= maps.MapDefinitions.Count))
        {
            yield return $"MapLocationSequence {string.Join(",", order.Take(30))}";
        }

        foreach (var booster in record["BoosterProgressDataList"]!.Children<JObject>())
        {
            // The lower bound is BonusAmount and not 0: a new player's Compass has the amount -1,
            // which a bound of 0 would reject.
            if (!Enum.IsDefined((BoosterKind)booster["Kind"]!.Value<int>()) || booster["Amount"]!.Value<int>() < BoosterProgressData.BonusAmount)
            {
                yield return $"booster {booster.ToString(Formatting.None)}";
            }
        }
    }

    private static string Short(string text) => text.Length <= 400 ? text : text[..400] + "...";
}
