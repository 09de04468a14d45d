namespace Lumeno.Platform.Resources;

/// <summary>A broken prefab: names the file, the node path from the prefab root, and the component and field when known.</summary>
public sealed class PrefabException : ContentException
{
    public PrefabException(string path, string nodePath, string? component, string? field, string problem, int line, Exception? inner = null)
        : base(path, Describe(nodePath, component, field, problem, line), inner)
    {
        NodePath = nodePath;
        ComponentName = component;
        FieldName = field;
        Line = line;
        Problem = problem;
    }

    public string NodePath { get; }

    public string? ComponentName { get; }

    public string? FieldName { get; }

    /// <summary>1-based line in the file, 0 when unknown.</summary>
    public int Line { get; }

    public string Problem { get; }

    private static string Describe(string nodePath, string? component, string? field, string problem, int line)
    {
        var where = $"node '{nodePath}'";
        if (component is not null)
        {
            where += $", component {component}";
        }

        if (field is not null)
        {
            where += $", field '{field}'";
        }

        return line > 0 ? $"{where} (line {line}): {problem}" : $"{where}: {problem}";
    }
}
