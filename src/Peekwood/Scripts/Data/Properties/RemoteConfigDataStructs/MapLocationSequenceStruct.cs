using System.Text;

namespace Lumeno.Data;

/// <summary>The order in which maps unlock: positions in the map configuration's list of maps.</summary>
public struct MapLocationSequenceStruct
{
    private static readonly int[] DefaultSequence = [18, 16, 3, 4, 2, 15, 12, 0, 6, 13, 19, 10, 9, 20, 7, 17, 8, 14, 5, 11, 1];

    public List<int>? LocationSequence;

    /// <summary>Builds the shipped unlock order, keeps it as this record's sequence and returns it as the default.</summary>
    public Dictionary<string, object> DefaultValues()
    {
        LocationSequence = new List<int>(DefaultSequence);
        return new Dictionary<string, object>
        {
            [nameof(LocationSequence)] = LocationSequence,
        };
    }

    public override readonly string ToString()
    {
        if (LocationSequence is null)
        {
            return "";
        }

        var text = new StringBuilder();
        foreach (var position in LocationSequence)
        {
            text.Append("currentLocationSequence: ").Append(position).Append('\n');
        }

        return text.ToString();
    }
}
