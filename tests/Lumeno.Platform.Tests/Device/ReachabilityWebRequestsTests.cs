/*
 * Checks that a web request is answered from the bridge's reachability, one frame after it is
 * made, and that an address with another scheme is refused. The host's scheduler carries the
 * answer, so a test must step the host before it reads the result.
 */
using Lumeno.Platform.Device;
using Lumeno.Platform.Hosting;

namespace Lumeno.Platform.Tests.Device;

public sealed class ReachabilityWebRequestsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ARequestAnswersOnTheNextFrameWithTheNetworksReachability(bool simulateOffline, bool answered)
    {
        var requests = new ReachabilityWebRequests(_host.Scheduler, new DesktopDeviceBridge { SimulateOffline = simulateOffline });

        var request = _host.Invoke(() => requests.Get("https://example.org/"));
        Assert.False(request.IsCompleted);
        _host.Step();

        // Reading Result blocks on an unfinished task, so the step above has to come first.
        Assert.Equal(answered, request.Result);
    }

    [Fact]
    public void AnAddressThatIsNoWebAddressIsRefused()
    {
        var requests = new ReachabilityWebRequests(_host.Scheduler, new DesktopDeviceBridge());

        // No frame is stepped here, so the refusal must arrive without waiting for one.
        var error = Assert.ThrowsAsync<ArgumentException>(() => requests.Get("file:///etc/passwd")).Result;

        Assert.Contains("file:///etc/passwd", error.Message, StringComparison.Ordinal);
    }
}
