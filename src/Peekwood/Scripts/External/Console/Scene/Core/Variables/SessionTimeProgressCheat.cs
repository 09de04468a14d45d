using Lumeno.Core.Engine;

namespace Lumeno.External.Console;

/// <summary>
/// "Session Time": the whole play time of the map in seconds, the carried seconds included; the session keeps
/// only its own part. Never filled.
/// </summary>
public sealed class SessionTimeProgressCheat : IDisposable
{
    public static readonly ConsoleVariable SessionTimeStage = ConsoleVariables.CreateInt("Session Time", 0);

    public SessionTimeProgressCheat(SessionCoreModel sessionCoreModel, ICoreEnterProgressModel coreEnterProgressModel) =>
        SessionTimeStage.AddChangeHandler(this, v => sessionCoreModel.PlayTime = v.GetInt() - coreEnterProgressModel.PlaytimeSeconds);

    public void Dispose() => SessionTimeStage.RemoveChangeHandlers(this);
}
