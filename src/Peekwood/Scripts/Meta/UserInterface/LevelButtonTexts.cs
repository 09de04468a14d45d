using System.Globalization;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// The texts of the level grids' buttons, made once per value: rows refilled while the player scrolls then
/// build no strings.
/// </summary>
public sealed class LevelButtonTexts
{
    private readonly Dictionary<int, string> _locked = new();
    private readonly Dictionary<int, string> _rewards = new();
    private readonly Dictionary<object, string> _titles = new(ReferenceEqualityComparer.Instance);

    public static string LockedText(int mapNumber) => string.Create(CultureInfo.InvariantCulture, $"Complete Level {mapNumber}\r\nClassic Mode to unlock");

    public static string RewardText(int coins) => string.Create(CultureInfo.InvariantCulture, $"Reward {coins}");

    public string Locked(int mapNumber) => Cached(_locked, mapNumber, LockedText);

    public string Reward(int coins) => Cached(_rewards, coins, RewardText);

    /// <summary>The title of <paramref name="model"/>, made by <paramref name="make"/> the first time.</summary>
    public string Title<TModel>(TModel model, Func<TModel, string> make)
        where TModel : class
    {
        if (!_titles.TryGetValue(model, out var title))
        {
            title = make(model);
            _titles[model] = title;
        }

        return title;
    }

    private static string Cached(Dictionary<int, string> cache, int key, Func<int, string> make)
    {
        if (!cache.TryGetValue(key, out var text))
        {
            text = make(key);
            cache[key] = text;
        }

        return text;
    }
}
