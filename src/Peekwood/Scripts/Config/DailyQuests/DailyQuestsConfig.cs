using Lumeno.Data;
using Lumeno.Utility;

namespace Lumeno.Config;

/// <summary>
/// The daily quests: one definition per kind, the groups the day's three quests are drawn from, and the week
/// prizes. Draws use the list extensions' shared generator, which tests seed.
/// </summary>
public sealed class DailyQuestsConfig
{
    private const string LogCategory = "DailyQuestsConfig";

    private int _activationLevel;
    private List<DailyQuestDefinition> _dailyQuestDefinitions = new();
    private List<DailyQuestKindGroup> _dailyQuestKindGroups = new();
    private List<AwardDefinition> _dayCompleteAwards = new();

    /// <summary>The quests start once the Classic map at position ActivationLevel - 1 of the unlock order is completed.</summary>
    public int ActivationLevel => _activationLevel;

    internal IReadOnlyList<DailyQuestDefinition> Definitions => _dailyQuestDefinitions;

    internal IReadOnlyList<DailyQuestKindGroup> Groups => _dailyQuestKindGroups;

    internal IReadOnlyList<AwardDefinition> DayCompleteAwards => _dayCompleteAwards;

    public DailyQuestDefinition? GetDailyQuestDefinition(DailyQuestKind kind) => _dailyQuestDefinitions.Find(definition => definition.Kind == kind);

    public DailyQuestKind GetRandomKind(int group) => KindsOf(group).Random();

    /// <summary>Another kind of the same group, for replacing a quest: <paramref name="except"/> is left out of the draw.</summary>
    public DailyQuestKind GetRandomKind(int group, DailyQuestKind except)
    {
        if (!HasGroup(group))
        {
            return KindsOf(group).Random();
        }

        var kinds = new List<DailyQuestKind>(_dailyQuestKindGroups[group].Kinds);
        kinds.Remove(except);
        return kinds.Random();
    }

    /// <summary>The week prize for <paramref name="day"/> (0 to 5 at 3 to 18 completions, 6 the week chest); else the first.</summary>
    public AwardDefinition GetAwardDefinition(int day)
    {
        if (day >= 0 && day < _dayCompleteAwards.Count)
        {
            return _dayCompleteAwards[day];
        }

        SelfLogger.Log(LogCategory, $"Doesn't have award for {day}");
        return _dayCompleteAwards[0];
    }

    private bool HasGroup(int group) => group >= 0 && group < _dailyQuestKindGroups.Count;

    private List<DailyQuestKind> KindsOf(int group)
    {
        if (HasGroup(group))
        {
            return _dailyQuestKindGroups[group].Kinds;
        }

        SelfLogger.Log(LogCategory, $"Doesn't have group for {group}");
        return _dailyQuestKindGroups[0].Kinds;
    }
}
