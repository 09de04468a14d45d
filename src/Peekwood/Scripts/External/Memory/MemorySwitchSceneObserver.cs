/*
 * Subscribes on construction and stays subscribed until disposed; each PostSwitchSceneSignal makes
 * the handler read the figures through the plug-in, build a text report and write it to the log as
 * one message, failed reads included.
 */
using System.Globalization;
using System.Text;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Lumeno.External.Memory;

/// <summary>Logs the device's memory figures after every completed scene load, where leaks across switches show.</summary>
public sealed class MemorySwitchSceneObserver : IDisposable
{
    private const string LogCategory = "Memory";

    private readonly ISignalBus _signalBus;
    private readonly IMemoryInfoPlugin _plugin;

    public MemorySwitchSceneObserver(ISignalBus signalBus, IMemoryInfoPlugin plugin)
    {
        _signalBus = signalBus;
        _plugin = plugin;
        _signalBus.Subscribe<PostSwitchSceneSignal>(OnPostSwitchSceneSignalHandler);
    }

    /// <summary>
    /// Names the same handler the constructor subscribed, which is how the bus can match the
    /// subscription to end.
    /// </summary>
    public void Dispose() => _signalBus.TryUnsubscribe<PostSwitchSceneSignal>(OnPostSwitchSceneSignalHandler);

    /// <summary>The report: the read's result, and the figures when it succeeded.</summary>
    public bool GetMemoryInfo(out StringBuilder report)
    {
        var result = _plugin.GetRamInfo();
        report = new StringBuilder();
        var invariant = CultureInfo.InvariantCulture;
        report.Append(invariant, $"Info result:{result}");
        if (!result)
        {
            return false;
        }

        // Used only after a successful read, because after a failed one Info still holds the
        // earlier figures.
        var info = _plugin.Info;
        // The last line is derived, memfree plus memcache: 300 free and 500 cached print 800.
        report.Append(invariant, $"\nmemtotal:{info.memtotal}")
            .Append(invariant, $"\nmemfree:{info.memfree}")
            .Append(invariant, $"\nmemavailable:{info.memavailable}")
            .Append(invariant, $"\nactive:{info.active}")
            .Append(invariant, $"\ninactive:{info.inactive}")
            .Append(invariant, $"\nmemcache:{info.memcache}")
            .Append(invariant, $"\nswapcached:{info.swapcached}")
            .Append(invariant, $"\nswaptotal:{info.swaptotal}")
            .Append(invariant, $"\nswapfree:{info.swapfree}")
            .Append(invariant, $"\nTotal Free::{info.TotalFree}");
        return true;
    }

    private void OnPostSwitchSceneSignalHandler(PostSwitchSceneSignal signal)
    {
        // The returned flag can be ignored because the report states it: a failed read logs just
        // "Info result:False".
        GetMemoryInfo(out var report);
        SelfLogger.Log(LogCategory, report.ToString());
    }
}
