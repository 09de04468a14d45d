namespace Peekwood.Tests.External.Console;

/// <summary>
/// Tests that build console holders run one after another: the variables are shared by the whole process, so a
/// holder alive in one test would hear the edits of another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ConsoleVariablesCollection
{
    public const string Name = "Console variables";
}
