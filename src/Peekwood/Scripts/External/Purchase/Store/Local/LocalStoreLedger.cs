using System.Globalization;
using System.Text;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Lumeno.External.Purchase;

/// <summary>
/// The local store's ledger as a JSON file in the player's data folder. Every change rewrites the whole file
/// through a temporary file that then replaces it, so the ledger on disk is always the old one or the new one,
/// never half of each. Without a file (a run with no data folder) the ledger lives in memory for the run.
/// </summary>
public sealed class LocalStoreLedger : ILocalStoreLedger
{
    public const string FileName = "store-ledger.json";

    private const string Category = "LocalStore";
    private const int Version = 1;

    private readonly string? _path;
    private readonly IClock _clock;
    private readonly List<LocalStoreTransaction> _transactions = new();

    /// <param name="path">The ledger file; null keeps the ledger in memory only.</param>
    public LocalStoreLedger(string? path, IClock clock)
    {
        _path = path is null ? null : Path.GetFullPath(path);
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public static LocalStoreLedger InFolder(string? dataFolder, IClock clock) =>
        new(dataFolder is null ? null : Path.Combine(dataFolder, FileName), clock);

    public IReadOnlyList<LocalStoreTransaction> Transactions => _transactions;

    public void Load()
    {
        _transactions.Clear();
        if (_path is null)
        {
            SelfLogger.Log(Category, "the ledger is kept in memory: the run has no data folder, so purchases last only until it ends");
            return;
        }

        if (!File.Exists(_path))
        {
            return;
        }

        try
        {
            _transactions.AddRange(Parse(File.ReadAllText(_path)));
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException or InvalidCastException or ArgumentException)
        {
            SetAside(e.Message);
        }
    }

    public LocalStoreTransaction AddPending(string productId)
    {
        ArgumentException.ThrowIfNullOrEmpty(productId);
        string orderId;
        do
        {
            orderId = "LOCAL." + Guid.NewGuid().ToString("N").ToUpperInvariant();
        }
        while (Find(orderId) >= 0);

        var transaction = new LocalStoreTransaction(productId, orderId, _clock.UtcNow, LocalStoreTransactionState.Pending);
        _transactions.Add(transaction);
        try
        {
            Save();
        }
        catch
        {
            // Not on disk means not bought: the next run must not find a transaction this one never charged for.
            _transactions.RemoveAt(_transactions.Count - 1);
            throw;
        }

        return transaction;
    }

    public void Confirm(string orderId)
    {
        var at = Find(orderId);
        if (at < 0)
        {
            throw new InvalidOperationException($"The store's ledger has no transaction with the order id '{orderId}'.");
        }

        var transaction = _transactions[at];
        if (transaction.State == LocalStoreTransactionState.Confirmed)
        {
            return;
        }

        _transactions[at] = transaction with { State = LocalStoreTransactionState.Confirmed };
        try
        {
            Save();
        }
        catch
        {
            // The file still says pending, so must the ledger: the next run hands the purchase over again.
            _transactions[at] = transaction;
            throw;
        }
    }

    private int Find(string orderId) => _transactions.FindIndex(t => string.Equals(t.OrderId, orderId, StringComparison.Ordinal));

    private void Save()
    {
        if (_path is null)
        {
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        var temporary = _path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(Write());
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, _path, overwrite: true);
    }

    private string Write() =>
        new JObject
        {
            ["Version"] = Version,
            ["Transactions"] = new JArray(_transactions.Select(t => new JObject
            {
                ["ProductId"] = t.ProductId,
                ["OrderId"] = t.OrderId,
                ["Time"] = t.Time.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture),
                ["State"] = t.State.ToString(),
            })),
        }.ToString(Formatting.Indented);

    private static List<LocalStoreTransaction> Parse(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        var root = JToken.ReadFrom(reader) as JObject ?? throw new FormatException("the ledger is not a JSON object");
        if (reader.Read())
        {
            throw new FormatException("there is more text after the ledger's object");
        }

        // Compared as written: a version too large for a number of ours is simply not this one.
        if (root["Version"] is not JValue { Type: JTokenType.Integer } version || version.ToString(CultureInfo.InvariantCulture) != Version.ToString(CultureInfo.InvariantCulture))
        {
            var shown = root["Version"]?.ToString(Formatting.None) ?? "nothing";
            throw new FormatException($"Version must be {Version}, got {(shown.Length > 200 ? shown[..200] + "..." : shown)}");
        }

        if (root["Transactions"] is not JArray entries)
        {
            throw new FormatException("Transactions is not a list");
        }

        var transactions = new List<LocalStoreTransaction>();
        var orderIds = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i] as JObject ?? throw new FormatException($"Transactions[{i}] is not an object");
            var transaction = new LocalStoreTransaction(
                Text(entry, "ProductId", i),
                Text(entry, "OrderId", i),
                DateTime.ParseExact(Text(entry, "Time", i), "O", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal),
                Enum.TryParse<LocalStoreTransactionState>(Text(entry, "State", i), ignoreCase: false, out var state) && Enum.IsDefined(state)
                    ? state
                    : throw new FormatException($"Transactions[{i}].State must be Pending or Confirmed, got '{entry["State"]}'"));
            if (!orderIds.Add(transaction.OrderId))
            {
                throw new FormatException($"Transactions[{i}] repeats the order id '{transaction.OrderId}'");
            }

            transactions.Add(transaction);
        }

        return transactions;
    }

    private static string Text(JObject entry, string member, int index) =>
        entry[member] is JValue { Type: JTokenType.String, Value: string text } && text.Length > 0
            ? text
            : throw new FormatException($"Transactions[{index}].{member} is missing or not a text");

    /// <summary>Moves the unreadable ledger beside the new one under a name of its own, so nothing in it is lost.</summary>
    private void SetAside(string reason)
    {
        var path = _path!;
        var stamp = _clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var folder = Path.GetDirectoryName(path)!;
        var name = Path.GetFileNameWithoutExtension(path);
        var aside = Path.Combine(folder, $"{name}.corrupt-{stamp}.json");
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = Path.Combine(folder, $"{name}.corrupt-{stamp}-{n}.json");
        }

        File.Move(path, aside);
        SelfLogger.LogError(Category, $"the ledger {path} cannot be read ({reason}); it is kept as {aside} and a fresh ledger is started");
    }
}
