/*
 * Setup finds the content folder once, walking up from the program's own folder to the one holding
 * Peekwood.slnx, so the timed method covers only a new loader's Load.
 */
using BenchmarkDotNet.Attributes;
using Lumeno.Config;

namespace Peekwood.Benchmarks;

/// <summary>Start-up cost of the configuration: reading, resolving and checking the shipped content files.</summary>
[MemoryDiagnoser]
public class ConfigLoadBenchmarks
{
    private string _folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Peekwood.slnx")))
        {
            root = root.Parent;
        }

        // The walk ends with null above the drive's root, so a run outside the repository stops
        // here.
        _folder = Path.Combine(root?.FullName ?? throw new DirectoryNotFoundException("Peekwood.slnx not found above the benchmark"), "content", ConfigFiles.FolderName);
    }

    [Benchmark(Description = "load content/Config (21 maps)")]
    public ConfigAssets LoadShippedConfig() => new ConfigAssetLoader().Load(_folder);
}
