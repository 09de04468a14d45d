/*
 * Checks how the desktop game's arguments become options, how a bad command line is refused, and
 * which data folder is chosen. Parse is called directly on argument arrays, so these tests start
 * no game process. DataFolder.Resolve takes its environment as a lookup function, which lets a
 * test supply a dictionary instead of changing the process's own variables.
 */
using Peekwood.Desktop;

namespace Peekwood.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void EveryFlagIsRead()
    {
        var options = CommandLine.Parse(new[] { "--data-dir", "/tmp/x", "--frames", "60", "--screenshot", "shot.png", "--fullscreen" });

        Assert.Equal("/tmp/x", options.DataDir);
        Assert.Equal(60, options.Frames);
        Assert.Equal("shot.png", options.ScreenshotPath);
        Assert.True(options.Fullscreen);
        // The later of two contradicting flags wins, so --windowed undoes the --fullscreen before
        // it.
        Assert.False(CommandLine.Parse(new[] { "--fullscreen", "--windowed" }).Fullscreen);
        Assert.True(CommandLine.Parse(new[] { "--help" }).ShowHelp);
        Assert.True(CommandLine.Parse(new[] { "--console", "--data-dir", "/tmp/x" }).DeveloperConsole);
        Assert.False(CommandLine.Parse(new[] { "--data-dir", "/tmp/x" }).DeveloperConsole);
    }

    /// <summary>
    /// Each message is only a fragment the error must contain. An option is not taken as the value
    /// of the one before it: --data-dir followed by --frames counts as having no folder.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--bogus'", "--bogus")]
    [InlineData("--frames needs a number of frames", "--frames")]
    [InlineData("--frames needs a whole number of at least 1, got '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, got '-3'", "--frames", "-3")]
    [InlineData("--frames needs a whole number of at least 1, got '2.5'", "--frames", "2.5")]
    [InlineData("--data-dir needs a folder", "--data-dir", "--frames", "3")]
    [InlineData("--screenshot needs --frames N", "--screenshot", "a.png")]
    [InlineData("--screenshot needs a file name, and '{temp}' is a folder", "--frames", "3", "--screenshot", "{temp}")]
    [InlineData("--screenshot needs a file name, and 'shots/' is a folder", "--frames", "3", "--screenshot", "shots/")]
    [InlineData("--gallery has no view 'popups'; it shows no-ads, no-internet", "--gallery", "popups")]
    [InlineData("--console opens over the game itself; --demo, --gallery and --core-test have none.", "--console", "--demo")]
    [InlineData("--console opens over the game itself", "--core-test", "Classic", "0", "--console")]
    public void BadCommandLinesSayWhatIsWrong(string message, params string[] args)
    {
        // Attribute arguments must be constants, so {temp} stands for the machine's temp folder
        // until run time. Trimming the slash makes this case a folder known only by its existing
        // on disk, unlike 'shots/', and the expected message below needs the same replacement.
        args = args.Select(arg => arg.Replace("{temp}", Path.GetTempPath().TrimEnd('/'), StringComparison.Ordinal)).ToArray();
        var error = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));

        Assert.Contains(message.Replace("{temp}", Path.GetTempPath().TrimEnd('/'), StringComparison.Ordinal), error.Message);
    }

    /// <summary>
    /// Null means no gallery was asked for, while an empty string means a gallery without a named
    /// view. With --gallery --frames 5 the next option is not mistaken for a view name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--gallery" }, "")]
    [InlineData(new[] { "--gallery", "loading", "--frames", "5" }, "loading")]
    [InlineData(new[] { "--gallery", "--frames", "5" }, "")]
    [InlineData(new[] { "--frames", "5" }, null)]
    public void TheGalleryStartsFromTheViewNamedAfterIt(string[] args, string? first)
    {
        Assert.Equal(first, CommandLine.Parse(args).Gallery);
    }

    [Fact]
    public void DataFolderFollowsTheOverrideThenXdgThenHome()
    {
        // On other systems the test returns early and passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var env = new Dictionary<string, string?> { ["HOME"] = "/home/pat", ["XDG_DATA_HOME"] = "/data/pat" };

        Assert.Equal("/custom", DataFolder.Resolve("/custom", k => env.GetValueOrDefault(k)));
        Assert.Equal("/data/pat/Peekwood", DataFolder.Resolve(null, k => env.GetValueOrDefault(k)));
        // A relative XDG_DATA_HOME is passed over, so the folder falls back to .local/share under
        // HOME.
        env["XDG_DATA_HOME"] = "relative/ignored";
        Assert.Equal("/home/pat/.local/share/Peekwood", DataFolder.Resolve(null, k => env.GetValueOrDefault(k)));
    }
}
