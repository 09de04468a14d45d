/*
 * Holds one bonus level's settings behind the read-only interface, handing out its backing lists
 * without copying them, and builds the level's title from its mode.
 */
using System.Globalization;
using Lumeno.Data;

namespace Lumeno.Config;

public sealed class BonusLevelDefinition : IBonusLevelDefinition
{
    private string _id = "";
    private string _bonusLevelPreview = "";
    private BonusMode _bonusMode;
    private List<int> _activeZones = new();
    private List<BonusSearchItemDefinition> _bonusSearchingItemDefinitions = new();
    private int _totalFoundItemForWin;
    private int _totalSecondsToFinish;

    public IReadOnlyList<int> ActiveZones => _activeZones;

    public IReadOnlyList<IBonusSearchItemDefinition> BonusSearchingItemDefinitions => _bonusSearchingItemDefinitions;

    public string Id => _id;

    public BonusMode BonusMode => _bonusMode;

    public int TotalFoundItemForWin => _totalFoundItemForWin;

    public int TotalSecondsToFinish => _totalSecondsToFinish;

    public string BonusLevelPreview => _bonusLevelPreview;

    /// <summary>
    /// The index counts from 0 and the title from 1, padded to two digits: 0 gives 01, 11 gives 12,
    /// 100 gives 101. A mode without a case gets an empty title, not an exception.
    /// </summary>
    public string GetTitle(int index) => _bonusMode switch
    {
        BonusMode.Kitties => string.Format(CultureInfo.InvariantCulture, "Find Kitty - {0:00}", index + 1),
        BonusMode.Balloons => string.Format(CultureInfo.InvariantCulture, "Balloon Pop - {0:00}", index + 1),
        _ => "",
    };
}
