/*
 * Carries one puzzle's id, title, template path, preview and map name behind read-only properties,
 * each an empty string until it is filled.
 */
namespace Lumeno.Config;

public sealed class PuzzleLevelDefinition : IPuzzleLevelDefinition
{
    private string _id = "";
    private string _title = "";
    private string _templatePath = "";
    private string _preview = "";
    private string _mapName = "";

    public string Id => _id;

    public string Title => _title;

    public string TemplatePath => _templatePath;

    public string Preview => _preview;

    public string MapName => _mapName;
}
