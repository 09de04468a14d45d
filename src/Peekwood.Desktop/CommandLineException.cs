namespace Peekwood.Desktop;

/// <summary>A command line the game cannot run with; the message says which flag and why.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message)
        : base(message)
    {
    }
}
