/*
 * Carries one chest's look, threshold and booster awards in private fields behind read-only
 * properties. The JSON converters sit on the colour fields, not on the properties that expose
 * them.
 */
using Lumeno.Data;
using Lumeno.Platform.Rendering;
using Newtonsoft.Json;

namespace Lumeno.Config;

public sealed class RewardDefinition : IRewardDefinition
{
    private int _id;
    private string _analyticType = "";

    [JsonConverter(typeof(HexColorJsonConverter))]
    private Color _mainColor;

    [JsonConverter(typeof(HexColorJsonConverter))]
    private Color _backgroundColor;

    private int _threshold;
    private BoosterAwardDefinition[] _boosterAwardDefinitions = [];

    public int Id => _id;

    public string AnalyticType => _analyticType;

    public Color MainColor => _mainColor;

    public Color BackgroundColor => _backgroundColor;

    public int Threshold => _threshold;

    internal IReadOnlyList<BoosterAwardDefinition> BoosterAwards => _boosterAwardDefinitions;

    /// <summary>
    /// Amounts are not summed: awards of 2 and 3 of the same kind give 2.
    /// </summary>
    public int GetBoosterAmount(BoosterKind kind) => Array.Find(_boosterAwardDefinitions, award => award.BoosterKind == kind)?.Amount ?? 0;
}
