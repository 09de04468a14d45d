/*
 * Holds one daily step as read from JSON, where the map is only an id. Resolve must supply the
 * matching map before MapDefinition is read, since until then that property throws.
 */
using Newtonsoft.Json;

namespace Lumeno.Config;

/// <summary>A daily step; its map is named by id in the file and resolved when the configuration loads.</summary>
public sealed class DailyFindsStepDefinition : IDailyFindsStepDefinition
{
    [JsonProperty("MapDefinition")]
    private string _mapDefinitionId = "";

    [JsonIgnore]
    private MapDefinition? _mapDefinition;

    private List<int> _activeZones = new();
    private int _totalFoundItemsForComplete;
    private float _decorationsPercent;

    public IMapDefinition MapDefinition =>
        _mapDefinition ?? throw new InvalidOperationException($"The daily step's map '{_mapDefinitionId}' was never resolved.");

    public IReadOnlyList<int> ActiveZones => _activeZones;

    public int TotalFoundItemsForComplete => _totalFoundItemsForComplete;

    public float DecorationsPercent => _decorationsPercent;

    internal string MapDefinitionId => _mapDefinitionId;

    /// <summary>
    /// Null while the step is unresolved, so internal callers can test for a missing map without
    /// the exception.
    /// </summary>
    internal MapDefinition? Map => _mapDefinition;

    internal void Resolve(MapDefinition? map) => _mapDefinition = map;
}
