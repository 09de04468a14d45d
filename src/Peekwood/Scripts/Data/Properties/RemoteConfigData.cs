using System.Globalization;
using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Lumeno.Data;

/// <summary>
/// The ten remotely tuned values. Starts empty; <see cref="GetDefaultValue"/> gives the built-in defaults that
/// the remote-configuration service registers, and <see cref="SetValue"/> reads one key's current value in.
/// The unlock order is never null: a value without its list counts as an empty list.
/// </summary>
public class RemoteConfigData
{
    public AbTestingStruct AbTestingOne;

    public AbTestingStruct AbTestingTwo;

    public AbTestingStruct AbTestingThree;

    public CoreTimeUpStruct CoreTimeUp;

    /// <summary>Minimum seconds between two interstitials.</summary>
    public int TimeBetweenInterstitial;

    public SoftUpdateStruct SoftUpdate;

    public OffersStruct Offers;

    public FacebookRewardOfferStruct FacebookRewardOffer;

    public MapLocationSequenceStruct MapLocationSequence;

    public ReturnToAppStruct ReturnToApp;

    public RemoteConfigData()
    {
        MapLocationSequence.LocationSequence = new List<int>();
    }

    /// <summary>
    /// The built-in default of every key: the JSON text of its value record, or the whole number for
    /// "time_between_interstitial". Also sets this record's unlock order to the default one.
    /// </summary>
    public Dictionary<string, object> GetDefaultValue()
    {
        var abTesting = Compact(default(AbTestingStruct).DefaultValues());
        var coreTimeUp = Compact(default(CoreTimeUpStruct).DefaultValues());
        var softUpdate = Compact(default(SoftUpdateStruct).DefaultValues());
        var offers = Compact(default(OffersStruct).DefaultValues());
        var facebookRewardOffer = Compact(default(FacebookRewardOfferStruct).DefaultValues());
        var locationSequence = Compact(MapLocationSequence.DefaultValues());
        var returnToApp = Compact(default(ReturnToAppStruct).DefaultValues());

        return new Dictionary<string, object>
        {
            [RemoteConfigParams.AbTestingOne] = abTesting,
            [RemoteConfigParams.AbTestingTwo] = abTesting,
            [RemoteConfigParams.AbTestingThree] = abTesting,
            [RemoteConfigParams.CoreTimeUp] = coreTimeUp,
            [RemoteConfigParams.TimeBetweenInterstitial] = 60,
            [RemoteConfigParams.SoftUpdate] = softUpdate,
            [RemoteConfigParams.Offers] = offers,
            [RemoteConfigParams.FacebookRewardOffer] = facebookRewardOffer,
            [RemoteConfigParams.LocationSequence] = locationSequence,
            [RemoteConfigParams.ReturnToApp] = returnToApp,
        };
    }

    /// <summary>
    /// Reads one key's current value (a JSON text, or a whole number for "time_between_interstitial") into its
    /// member. Members the text lacks come in as zero, false or none. An unreadable value is a
    /// <see cref="FormatException"/> naming the key and the text, and the member keeps what it held; an unknown
    /// key is an <see cref="ArgumentException"/>.
    /// </summary>
    public void SetValue(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            Apply(key, value);
        }
        catch (Exception error) when (error is JsonException or FormatException or OverflowException or ArgumentNullException)
        {
            throw new FormatException($"RemoteConfigData cannot read the value of \"{key}\": '{value}' ({error.Message})", error);
        }
    }

    public override string ToString() =>
        $"\n{nameof(AbTestingOne)}: {AbTestingOne}\n"
        + $"{nameof(AbTestingTwo)}: {AbTestingTwo}\n"
        + $"{nameof(AbTestingThree)}: {AbTestingThree}\n"
        + $"{nameof(CoreTimeUp)}: {CoreTimeUp}"
        + $"{nameof(TimeBetweenInterstitial)}: {TimeBetweenInterstitial}\n"
        + $"{nameof(SoftUpdate)}: {SoftUpdate}"
        + $"{nameof(Offers)}: {Offers}"
        + $"{nameof(FacebookRewardOffer)}: {FacebookRewardOffer}"
        + $"{nameof(MapLocationSequence)}: {MapLocationSequence}"
        + $"{nameof(ReturnToApp)}: {ReturnToApp}";

    private void Apply(string key, string value)
    {
        switch (key)
        {
            case RemoteConfigParams.AbTestingOne: AbTestingOne = Read<AbTestingStruct>(value); break;
            case RemoteConfigParams.AbTestingTwo: AbTestingTwo = Read<AbTestingStruct>(value); break;
            case RemoteConfigParams.AbTestingThree: AbTestingThree = Read<AbTestingStruct>(value); break;
            case RemoteConfigParams.CoreTimeUp: CoreTimeUp = Read<CoreTimeUpStruct>(value); break;
            case RemoteConfigParams.TimeBetweenInterstitial:
                ArgumentNullException.ThrowIfNull(value);
                TimeBetweenInterstitial = int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
                break;
            case RemoteConfigParams.SoftUpdate: SoftUpdate = Read<SoftUpdateStruct>(value); break;
            case RemoteConfigParams.Offers: Offers = Read<OffersStruct>(value); break;
            case RemoteConfigParams.FacebookRewardOffer: FacebookRewardOffer = Read<FacebookRewardOfferStruct>(value); break;
            case RemoteConfigParams.LocationSequence:
                var sequence = Read<MapLocationSequenceStruct>(value);
                sequence.LocationSequence ??= new List<int>();
                MapLocationSequence = sequence;
                break;
            case RemoteConfigParams.ReturnToApp: ReturnToApp = Read<ReturnToAppStruct>(value); break;
            default: throw new ArgumentException($"RemoteConfigData has no value for the key \"{key}\".", nameof(key));
        }
    }

    private static string Compact(Dictionary<string, object> values) => JsonConvert.SerializeObject(values, Formatting.None);

    private static T Read<T>(string text)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(text);
        var read = JsonConvert.DeserializeObject<T?>(text);
        return read ?? throw new FormatException("the text is null");
    }

    /// <summary>A saved copy written with a null unlock order reads back as an empty one.</summary>
    [OnDeserialized]
    private void RestoreMissingSequence(StreamingContext context)
    {
        MapLocationSequence.LocationSequence ??= new List<int>();
    }
}
