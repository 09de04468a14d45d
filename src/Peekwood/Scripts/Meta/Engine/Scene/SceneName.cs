namespace Lumeno.Meta.Engine;

/// <summary>The two game scenes loaded, one at a time, on top of the start-up scene.</summary>
public static class SceneName
{
    public const string Core = "CoreScene";

    public const string Meta = "MetaScene";
}
