using Lumeno.Platform.Injection;

namespace Lumeno.External.Console;

/// <summary>
/// A console button bound in a scene's container: offered from the container's start when <see cref="IsActive"/>
/// holds then, and removed when the container is disposed with its scene.
/// </summary>
public abstract class ConsoleCheatActionBase : IInitializable, IDisposable
{
    private readonly IDeveloperConsole _console;

    protected ConsoleCheatActionBase(IDeveloperConsole console)
    {
        _console = console;
    }

    public abstract string Title { get; }

    public virtual void Dispose()
    {
        Unsubscribe();
        GC.SuppressFinalize(this);
    }

    public virtual void Initialize()
    {
        // Read once: an action absent at the scene's start stays absent for that scene, even if it would apply later.
        if (IsActive())
        {
            Subscribe();
        }
    }

    public abstract void Action();

    public abstract bool IsActive();

    private void Subscribe() => _console.RegisterAction(Title, Action, this);

    private void Unsubscribe() => _console.RemoveActions(this);
}
