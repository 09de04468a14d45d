using Lumeno.Data;

namespace Lumeno.Config;

/// <summary>The quest kinds one of the day's three quests is drawn from.</summary>
public struct DailyQuestKindGroup
{
    public List<DailyQuestKind> Kinds;
}
