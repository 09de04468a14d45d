using Lumeno.Data;

namespace Lumeno.Foundation;

/// <summary>Turns the game events of one quest kind into progress on today's quest of that kind.</summary>
public interface IDailyQuestCounter
{
    /// <summary>Raised with the kind once the quest reached its target; the counter has stopped listening by then.</summary>
    event Action<DailyQuestKind>? OnFinished;

    DailyQuestKind DailyQuestKind { get; }

    void StartQuest();

    void FinishQuest();
}
