/*
 * Runs the whole baker into temporary folders and compares what two runs report as written, then
 * checks the errors for a missing source and for bad command lines. `Options` supplies a small
 * bake that the other tests narrow with `with`. `Written` maps each relative path to a string, so
 * equal reports mean the same files with the same recorded values.
 */
using Peekwood.ContentBaker.Baking;
using Peekwood.ContentBaker.Tests.Support;

namespace Peekwood.ContentBaker.Tests.Baking;

public class BakeTests
{
    /// <summary>
    /// The name picks both output folders, so two names in one `TempFolder` keep two bakes apart,
    /// and a test can find the preview again under `name + "-preview"`. Two maps, four objects and
    /// small boxes, pages and backgrounds keep a full run short.
    /// </summary>
    private static BakeOptions Options(TempFolder temp, string name) => new(
        temp.Sub(name),
        temp.Sub(name + "-preview"),
        TestPaths.FixtureSources,
        TestPaths.BakerData,
        new HashSet<BakeStep> { BakeStep.Fonts, BakeStep.Atlases, BakeStep.Backgrounds, BakeStep.Licences },
        ["Kitchen", "Reef"],
        ["old-key", "scissors", "teapot", "paintbrush"],
        InstallSources: false,
        new BakeSettings(ObjectBox: 96, IconBox: 48, PageSize: 512, PngLevel: 1, BackgroundPixelsPerUnit: 4));

    [Fact]
    public void BakingTheSameSourcesTwiceGivesTheSameBytes()
    {
        using var temp = new TempFolder();

        var first = new ContentBakerRun(Options(temp, "first"), TextWriter.Null).Run().Written;
        var second = new ContentBakerRun(Options(temp, "second"), TextWriter.Null).Run().Written;

        // Compares all entries, keys and values, so a file written by only one of the runs fails
        // as well.
        Assert.Equal(first, second);
        Assert.Contains("Fonts/Fredoka-Medium.ttf", first.Keys);
        Assert.Contains("Atlases/Objects.json", first.Keys);
        Assert.Contains("Atlases/Icons-0.png", first.Keys);
        Assert.Contains("Backgrounds/Reef.jpg", first.Keys);
        Assert.Contains("LICENSES.md", first.Keys);
        Assert.True(File.Exists(Path.Combine(temp.Sub("first-preview"), "00-Kitchen.png")), "contact sheet written to the preview folder");
        Assert.DoesNotContain(first.Keys, k => k.EndsWith(".partial", StringComparison.Ordinal));
    }

    [Fact]
    public void LayingOutTheSameMapsTwiceGivesTheSameBytes()
    {
        using var temp = new TempFolder();
        // Fills `temp.Sub(name)` before the run; `Options` then names the same folder as the
        // content folder, so the maps step finds the copied atlas and fonts there.
        BakeOptions MapsOnly(string name)
        {
            // The layouts need the real object atlas, so each bake starts from a copy of the committed one.
            var content = temp.Sub(name);
            foreach (var folder in new[] { "Atlases", "Fonts" })
            {
                Directory.CreateDirectory(Path.Combine(content, folder));
                foreach (var file in Directory.GetFiles(Path.Combine(TestPaths.Content, folder)))
                {
                    File.Copy(file, Path.Combine(content, folder, Path.GetFileName(file)));
                }
            }

            return Options(temp, name) with { Steps = new HashSet<BakeStep> { BakeStep.Maps }, Maps = ["Garden", "Reef"], Objects = [] };
        }

        // Sorts the paths ordinally before hashing, so the order in which the dictionary lists its
        // entries can't change the result. Each entry adds its path and its value, so a renamed
        // file changes the hash too.
        static string Hash(IReadOnlyDictionary<string, string> written) =>
            Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(string.Join("\n", written.OrderBy(w => w.Key, StringComparer.Ordinal).Select(w => $"{w.Key} {w.Value}")))));

        var first = new ContentBakerRun(MapsOnly("first"), TextWriter.Null).Run().Written;
        var second = new ContentBakerRun(MapsOnly("second"), TextWriter.Null).Run().Written;

        Assert.Contains("Maps/garden.layout.json", first.Keys);
        Assert.Contains("Maps/reef.prefab.json", first.Keys);
        Assert.Equal(Hash(first), Hash(second));
    }

    [Fact]
    public void AMissingPictureSourceNamesTheFileAndHowToGetIt()
    {
        using var temp = new TempFolder();
        var options = Options(temp, "missing") with { Objects = ["teapot", "old-key", "violin"], Steps = new HashSet<BakeStep> { BakeStep.Atlases } };

        var error = Assert.Throws<AggregateException>(() => new ContentBakerRun(options, TextWriter.Null).Run());

        // `Flatten` unwraps nested aggregates and `Single` demands exactly one failure: the teapot
        // and the old key must be found in the fixture sources, and only the violin may be
        // missing.
        var missing = Assert.IsType<FileNotFoundException>(error.Flatten().InnerExceptions.Single());
        Assert.Contains("violin.svg", missing.Message);
        Assert.Contains("npm ci", missing.Message);
    }

    /// <summary>
    /// Each row pairs the arguments with a part of the message they must cause. In `fonts,paint`
    /// the first step is valid, so the error has to pick out the second.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--steps", "fonts,paint" }, "unknown step 'paint'")]
    [InlineData(new[] { "--ppu", "zero" }, "--ppu needs a number")]
    [InlineData(new[] { "--maps" }, "--maps needs a value")]
    public void BadCommandLinesSayWhatIsWrong(string[] args, string expected)
    {
        var error = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args, TestPaths.RepositoryRoot, AppContext.BaseDirectory));

        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void TheCommandLineDefaultsToTheRepositoryFolders()
    {
        // The space after the comma in `Kitchen, Reef` is deliberate: the parser must trim it, or
        // the second map would come out as " Reef".
        var options = CommandLine.Parse(["--steps", "audio", "--maps", "Kitchen, Reef"], TestPaths.RepositoryRoot, AppContext.BaseDirectory)!;

        Assert.Equal(TestPaths.Content, options.ContentFolder);
        Assert.Equal(Path.Combine(TestPaths.RepositoryRoot, "out", "baker"), options.PreviewFolder);
        Assert.Equal([BakeStep.Audio], options.Steps);
        Assert.Equal(["Kitchen", "Reef"], options.Maps);
    }
}
