using Peekwood.TestSupport;

namespace Peekwood.Desktop.Tests;

/// <summary>
/// The executable over a copy of its content with one file damaged, as a cut download or a bad disk leaves it:
/// it stops with exit code 1, names the file in its message and its log, and neither hangs on the loading
/// screen nor crashes with a stack trace.
/// </summary>
public sealed class DamagedContentTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("peekwood-damaged-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData("Backgrounds/Lodge.jpg", "cut")]
    [InlineData("Backgrounds/Lodge.jpg", "scramble")]
    [InlineData("Atlases/Objects-0.png", "flip")]
    [InlineData("Backgrounds/Lodge.atlas.json", "cut")]
    [InlineData("Maps/lodge.prefab.json", "cut")]
    [InlineData("Fonts/Fredoka-SemiBold.ttf", "noise")]
    [InlineData("Fonts/Fredoka-Medium.ttf", "missing")]
    [InlineData("Audio/UiClick.wav", "noise")]
    [InlineData("Config/PurchaseConfig.json", "edit", "Atlases/Icons-2#crown", "Atlases/Icons-2#no-such-icon", "no-such-icon")]
    [InlineData("Config/BoosterConfig.json", "edit", "\"CoinsPrice\": 100", "\"CoinsPrice\": -100", "CoinsPrice must be above 0")]
    public void DamagedContentExitsWithCodeOneNamingTheFile(string file, string how, string? from = null, string? to = null, string? reason = null)
    {
        using var content = new ContentCopy(Path.Combine(GameProcess.GameFolder, "content"));
        content.Damage(file, how, from, to);

        // 300 frames take 10 s in the window: a start that hangs on its loading screen runs out of them and exits 0.
        var (code, _, errors) = GameProcess.RunOverContent(content.Root, GameProcess.Patience, "--data-dir", _data, "--frames", "300");

        Assert.True(code == 1, $"exit code {code}: {errors}");
        Assert.Contains("Peekwood cannot start because its content is damaged", errors);
        Assert.Contains(Path.GetFileName(file), errors);
        if (reason is not null)
        {
            Assert.Contains(reason, errors);
        }

        Assert.DoesNotContain("Unhandled exception", errors);
        Assert.DoesNotContain("   at ", errors);
        var log = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(_data, "logs"), "*.log")));
        Assert.Contains(Path.GetFileName(file), log);
    }
}
