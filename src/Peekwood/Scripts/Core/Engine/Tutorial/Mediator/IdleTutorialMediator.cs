namespace Lumeno.Core.Engine;

/// <summary>Stands in the tutorial's place in the core scene until its stages exist: no stage is ever due.</summary>
public sealed class IdleTutorialMediator : ITutorialMediator
{
    public void StartProcessNextStage()
    {
    }
}
