namespace Lumeno.Platform.Injection;

/// <summary>A binding, a resolution or a signal was used in a way the container cannot serve.</summary>
public sealed class InjectionException : Exception
{
    public InjectionException(string message)
        : base(message)
    {
    }

    public InjectionException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
