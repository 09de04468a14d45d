using Lumeno.Core.Engine;

namespace Peekwood.Tests.Core.Tutorial;

/// <summary>
/// The tutorial's signals of a level as short entries ("active 1", "passed 1", "passed 2 hide") with the frame
/// each came in, and the stage that became active last.
/// </summary>
public sealed class TutorialTrail
{
    private readonly Func<long> _frame;

    public TutorialTrail(Func<long> frame)
    {
        _frame = frame;
    }

    public List<string> Entries { get; } = new();

    public Dictionary<string, long> Frames { get; } = new();

    public ITutorialStage? LastActive { get; private set; }

    public void Active(TutorialActiveSignal signal)
    {
        LastActive = signal.TutorialStage;
        Add($"active {signal.TutorialStage.Order}");
    }

    public void Passed(TutorialPassedSignal signal) =>
        Add($"passed {signal.TutorialStage.Order}" + (signal.HideScreen ? " hide" : ""));

    private void Add(string entry)
    {
        Entries.Add(entry);
        Frames.TryAdd(entry, _frame());
    }
}
