namespace Peekwood.Desktop.Tests;

/// <summary>The tests that drive the real window, one at a time: each wants the machine's attention and the screen to itself.</summary>
[CollectionDefinition("Window")]
public sealed class WindowCollection : ICollectionFixture<FirstRunSave>
{
}
