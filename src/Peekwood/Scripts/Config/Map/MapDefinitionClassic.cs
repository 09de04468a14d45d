/*
 * Answers a map's Classic questions from its Zone lists: how many items win, which zone is open
 * and which preview a zone shows. Both the win count and OpenedLastZoneIndex need the caps in
 * ascending order.
 */
using System.Globalization;

namespace Lumeno.Config;

public sealed class MapDefinitionClassic : IMapDefinitionClassic
{
    private string _defaultZonePreview = "";
    private Zone _zone = new();

    public int TotalFoundItemForWin => ActivationDirectCaps.Count > 0
        ? ActivationDirectCaps[^1]
        : throw new InvalidOperationException("A Classic map without zone caps has no win count.");

    public IReadOnlyList<int> ActivationDirectCaps => _zone.ActivationDirectCaps;

    public IReadOnlyList<float> ActivationCalculationPercentCaps => _zone.ActivationCalculationPercentCaps;

    public IReadOnlyList<string> ZonePreviews => _zone.ZonePreviews;

    public string DefaultZonePreview => _defaultZonePreview;

    public string GetZonePreview(int zoneIndex) =>
        zoneIndex >= 0 && zoneIndex < _zone.ZonePreviews.Count ? _zone.ZonePreviews[zoneIndex] : _defaultZonePreview;

    /// <summary>
    /// The first cap above the found count is the next one to reach, and its index is the last open
    /// zone. With caps 5, 12, 20: found 4 gives 0, found 5 gives 1, found 20 gives -1.
    /// </summary>
    public int OpenedLastZoneIndex(int found)
    {
        var caps = ActivationDirectCaps;
        for (var i = 0; i < caps.Count; i++)
        {
            if (caps[i] > found)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// TotalFoundItemForWin throws without caps, so 0 is printed then.
    /// </summary>
    public override string ToString() =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{nameof(MapDefinitionClassic)}, {nameof(TotalFoundItemForWin)}:{(ActivationDirectCaps.Count > 0 ? TotalFoundItemForWin : 0)}, "
            + $"{nameof(ActivationDirectCaps)}:{string.Join(", ", ActivationDirectCaps)}, "
            + $"{nameof(ActivationCalculationPercentCaps)}:{string.Join(", ", ActivationCalculationPercentCaps.Select(p => p.ToString(CultureInfo.InvariantCulture)))}");
}
