using System.Numerics;
using Lumeno.Data;
using Newtonsoft.Json;

namespace Lumeno.Config;

public sealed class RewardDefinition : IRewardDefinition
{
    private int _id;
    private string _analyticType = "";

    [JsonConverter(typeof(HexColorJsonConverter))]
    private Vector4 _mainColor;

    [JsonConverter(typeof(HexColorJsonConverter))]
    private Vector4 _backgroundColor;

    private int _threshold;
    private BoosterAwardDefinition[] _boosterAwardDefinitions = [];

    public int Id => _id;

    public string AnalyticType => _analyticType;

    public Vector4 MainColor => _mainColor;

    public Vector4 BackgroundColor => _backgroundColor;

    public int Threshold => _threshold;

    internal IReadOnlyList<BoosterAwardDefinition> BoosterAwards => _boosterAwardDefinitions;

    public int GetBoosterAmount(BoosterKind kind) => Array.Find(_boosterAwardDefinitions, award => award.BoosterKind == kind)?.Amount ?? 0;
}
