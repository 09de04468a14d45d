namespace Lumeno.Core.Engine;

/// <summary>
/// A tutorial stage has been passed. <see cref="HideScreen"/> false leaves the overlay up for whatever the next
/// stage shows.
/// </summary>
public sealed class TutorialPassedSignal
{
    public TutorialPassedSignal(ITutorialStage tutorialStage, bool hideScreen)
    {
        TutorialStage = tutorialStage;
        HideScreen = hideScreen;
    }

    public ITutorialStage TutorialStage { get; }

    public bool HideScreen { get; }

    public override string ToString() =>
        $"{nameof(TutorialPassedSignal)}, {TutorialStage.GetType().Name}, {nameof(ITutorialStage.Order)}:{TutorialStage.Order}, {nameof(HideScreen)}:{HideScreen}";
}
