namespace Lumeno.Core.Engine;

/// <summary>A tutorial stage has just become active: the overlay shows its hint.</summary>
public sealed class TutorialActiveSignal
{
    public TutorialActiveSignal(ITutorialStage tutorialStage)
    {
        TutorialStage = tutorialStage;
    }

    public ITutorialStage TutorialStage { get; }

    public override string ToString() => $"{nameof(TutorialActiveSignal)}, {TutorialStage.GetType().Name}, {nameof(ITutorialStage.Order)}:{TutorialStage.Order}";
}
