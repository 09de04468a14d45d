namespace Peekwood.Tests;

/// <summary>Tests that change process-wide engine settings (the editor flag, the device bridge, the shared generator, the environment) run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStatics
{
    public const string Name = "Engine statics";
}
