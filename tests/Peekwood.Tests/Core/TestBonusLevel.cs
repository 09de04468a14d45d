using Lumeno.Config;
using Lumeno.Data;

namespace Peekwood.Tests.Core;

/// <summary>A bonus level made in the test, so totals, zones and templates can be anything a content file might hold.</summary>
public sealed record TestBonusLevel(int TotalFoundItemForWin, IReadOnlyList<int> ActiveZones, IReadOnlyList<IBonusSearchItemDefinition> BonusSearchingItemDefinitions)
    : IBonusLevelDefinition
{
    public string Id => "test-bonus";

    public BonusMode BonusMode => BonusMode.Kitties;

    public int TotalSecondsToFinish => 90;

    public string BonusLevelPreview => "";

    public string GetTitle(int index) => $"Test - {index + 1:00}";
}
