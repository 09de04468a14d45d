using BenchmarkDotNet.Attributes;
using Lumeno.External.Purchase;
using Lumeno.Platform.Runtime;

namespace Peekwood.Benchmarks;

/// <summary>
/// The local store's ledger on disk over a player's history: each purchase writes it twice (pending, then
/// confirmed), each time whole and flushed through a temporary file, and the store reads it once at its start.
/// </summary>
[MemoryDiagnoser]
public class LocalStoreLedgerBenchmarks
{
    private const int PurchasesPerIteration = 16;

    private readonly SystemClock _clock = new();
    private string _folder = null!;
    private string _seed = null!;
    private LocalStoreLedger _ledger = null!;

    [Params(10, 1000)]
    public int History { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("peekwood-ledger-bench-").FullName;
        var ledger = LocalStoreLedger.InFolder(_folder, _clock);
        ledger.Load();
        for (var i = 0; i < History; i++)
        {
            ledger.Confirm(ledger.AddPending("peekwood.pack.small").OrderId);
        }

        _seed = Path.Combine(_folder, "seed.json");
        File.Copy(Path.Combine(_folder, LocalStoreLedger.FileName), _seed);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    /// <summary>Back to the history of <see cref="History"/> purchases, so an iteration's own purchases do not pile up.</summary>
    [IterationSetup(Target = nameof(Purchase))]
    public void ResetLedger()
    {
        File.Copy(_seed, Path.Combine(_folder, LocalStoreLedger.FileName), overwrite: true);
        _ledger = LocalStoreLedger.InFolder(_folder, _clock);
        _ledger.Load();
    }

    [Benchmark(Description = "one purchase: pending, then confirmed")]
    [InvocationCount(PurchasesPerIteration, 1)]
    public void Purchase() => _ledger.Confirm(_ledger.AddPending("peekwood.pack.small").OrderId);

    [Benchmark(Description = "read at the store's start")]
    public int Load()
    {
        var ledger = LocalStoreLedger.InFolder(_folder, _clock);
        ledger.Load();
        return ledger.Transactions.Count;
    }
}
