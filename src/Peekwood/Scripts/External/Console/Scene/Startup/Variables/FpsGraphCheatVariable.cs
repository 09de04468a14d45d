namespace Lumeno.External.Console;

/// <summary>
/// "Show FPS graph": shows the graph when set, hides it when cleared. The graph starts as its template has it;
/// the default is not pressed on it until the variable changes.
/// </summary>
public sealed class FpsGraphCheatVariable : IDisposable
{
    public static readonly ConsoleVariable FpsGraphShow = ConsoleVariables.CreateBool("Show FPS graph", true);

    public FpsGraphCheatVariable(IFpsGraph fpsGraph) =>
        FpsGraphShow.AddChangeHandler(this, v => fpsGraph.SetShown(v.GetBool()));

    public void Dispose() => FpsGraphShow.RemoveChangeHandlers(this);
}
