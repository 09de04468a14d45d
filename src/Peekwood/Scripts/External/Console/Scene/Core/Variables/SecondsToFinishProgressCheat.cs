using Lumeno.Core.Engine;

namespace Lumeno.External.Console;

/// <summary>"Seconds to finish": sets the level's countdown; never filled, so it shows the last value written.</summary>
public sealed class SecondsToFinishProgressCheat : IDisposable
{
    public static readonly ConsoleVariable SecondsToFinish = ConsoleVariables.CreateFloat("Seconds to finish", 0f);

    public SecondsToFinishProgressCheat(SessionCoreModel sessionCoreModel) =>
        SecondsToFinish.AddChangeHandler(this, v => sessionCoreModel.SecondsToFinish = v.GetFloat());

    public void Dispose() => SecondsToFinish.RemoveChangeHandlers(this);
}
