/*
 * Bundles one map's id, picture template and settings for each mode. The public properties show
 * the settings as interfaces, while the internal ones hand out the same objects as concrete types,
 * which gives code in the assembly the members the interfaces leave out, such as Resolve on the
 * bonus levels and puzzles.
 */
namespace Lumeno.Config;

public sealed class MapDefinition : IMapDefinition
{
    private string _id = "";

    [ConfigOptional]
    private bool _isAutoCalculationZoneCaps;

    private string _templatePath = "";
    private MapDefinitionClassic _mapDefinitionClassic = new();
    private MapDefinitionElite _mapDefinitionElite = new();
    private MapDefinitionTime _mapDefinitionTime = new();
    private MapDefinitionPairs _mapDefinitionPairs = new();

    /// <summary>
    /// When the map's file leaves this out the initial object stays, so the property gives an empty
    /// set of levels and not null.
    /// </summary>
    [ConfigOptional]
    private MapDefinitionBonuses _mapDefinitionBonuses = new();

    [ConfigOptional]
    private MapDefinitionPuzzles _mapDefinitionPuzzles = new();

    public string Id => _id;

    /// <summary>An authoring flag for computing the caps from percentages; the game only prints it.</summary>
    public bool IsAutoCalculationZoneCaps => _isAutoCalculationZoneCaps;

    public string TemplatePath => _templatePath;

    public IMapDefinitionClassic MapDefinitionClassic => _mapDefinitionClassic;

    public IMapDefinitionElite MapDefinitionElite => _mapDefinitionElite;

    public IMapDefinitionTime MapDefinitionTime => _mapDefinitionTime;

    public IMapDefinitionPairs MapDefinitionPairs => _mapDefinitionPairs;

    public IMapDefinitionBonuses MapDefinitionBonuses => _mapDefinitionBonuses;

    public IMapDefinitionPuzzles MapDefinitionPuzzles => _mapDefinitionPuzzles;

    /// <summary>
    /// Forwarded from the Classic settings, where the win count and the opening of zones use only
    /// the direct caps.
    /// </summary>
    public IReadOnlyList<float> ActivationCalculationPercentCapsClassic => _mapDefinitionClassic.ActivationCalculationPercentCaps;

    /// <summary>The name of the map's picture template (the last part of its path), under which its item groups are listed.</summary>
    internal string TemplateName => Path.GetFileNameWithoutExtension(_templatePath.Replace('\\', '/').Split('/')[^1]);

    internal MapDefinitionClassic Classic => _mapDefinitionClassic;

    internal MapDefinitionBonuses Bonuses => _mapDefinitionBonuses;

    internal MapDefinitionPuzzles Puzzles => _mapDefinitionPuzzles;

    /// <summary>
    /// The text leaves out the id, so two maps with equal Classic settings and flags print the
    /// same.
    /// </summary>
    public override string ToString() =>
        $"{nameof(MapDefinition)}, {nameof(MapDefinitionClassic)}:{_mapDefinitionClassic}, {nameof(IsAutoCalculationZoneCaps)}:{_isAutoCalculationZoneCaps}";
}
