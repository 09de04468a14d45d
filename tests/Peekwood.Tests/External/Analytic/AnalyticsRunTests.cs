using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Startup;
using Peekwood.Tests.Startup;
using Xunit.Abstractions;

namespace Peekwood.Tests.External.Analytic;

/// <summary>What the real run records in its analytics database while a player plays.</summary>
public sealed class AnalyticsRunTests : IDisposable
{
    private readonly StartupHarness _game = new();
    private readonly ITestOutputHelper _output;

    public AnalyticsRunTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _game.Dispose();

    private string DatabasePath => Path.Combine(_game.DataFolder, StartupRun.AnalyticsFileName);

    private List<RecordedEvent> Recorded()
    {
        _game.Host.Invoke(() => AnalyticsDatabase.Flush(_game.Run.Analytics));
        return AnalyticsDatabase.Events(DatabasePath);
    }

    [Fact]
    public void Explore()
    {
        _game.StartToLevel();
        var win = _game.Core.Resolve<WinCommonPopupView>();
        _game.FindUntil(_game.Core.Resolve<IMapZoneCapProvider>().TotalFoundItemForWin);
        _game.Host.StepUntil(() => win.IsActive, timeoutSeconds: 60);
        foreach (var e in Recorded())
        {
            _output.WriteLine(e.ToString());
        }
    }
}
