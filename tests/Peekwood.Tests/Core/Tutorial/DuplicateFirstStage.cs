using Lumeno.Core.Engine;

namespace Peekwood.Tests.Core.Tutorial;

/// <summary>A stage bound by mistake in the first stage's place.</summary>
public sealed class DuplicateFirstStage : ITutorialStage
{
    public int Order => 1;

    public void StartProcess()
    {
    }
}
