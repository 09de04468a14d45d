using Lumeno.Data;

namespace Lumeno.Config;

/// <summary>One quest kind: its text, icon, target and prize.</summary>
public sealed class DailyQuestDefinition
{
    private DailyQuestKind _kind;
    private string _icon = "";
    private string _description = "";
    private int _targetCount;
    private AwardDefinition _awardDefinition = new();

    public DailyQuestKind Kind => _kind;

    /// <summary>The quest's icon sprite path.</summary>
    public string Icon => _icon;

    public string Description => _description;

    /// <summary>The count at which the quest is complete.</summary>
    public int TargetCount => _targetCount;

    public AwardDefinition AwardDefinition => _awardDefinition;
}
