namespace Lumeno.Core.Engine;

/// <summary>Runs the tutorial stages one after another; the start sequence starts the next due stage.</summary>
public interface ITutorialMediator
{
    void StartProcessNextStage();
}
