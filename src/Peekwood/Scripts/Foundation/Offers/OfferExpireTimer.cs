using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Counts down on the UTC clock to the end of the current offer and announces it with
/// <see cref="OfferExpireSignal"/>, but only while an offer is still current: one bought or dropped in the
/// meantime ends without a word.
/// </summary>
public sealed class OfferExpireTimer : TimerBase, IOfferExpireTimer
{
    private const string Category = "Offer";

    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IRemoteConfigModel _remoteConfigModel;
    private readonly IEventBus _eventBus;

    public OfferExpireTimer(IPlayerProgressModel playerProgressModel, IRemoteConfigModel remoteConfigModel, IEventBus eventBus, IClock clock, ITime time, IApplicationEvents applicationEvents)
        : base(clock, time, applicationEvents)
    {
        _playerProgressModel = playerProgressModel;
        _remoteConfigModel = remoteConfigModel;
        _eventBus = eventBus;
    }

    public void Restart(long dateTimeTicksLockedActivation)
    {
        var offers = _playerProgressModel.PlayerProgressData.OffersData;
        if (string.IsNullOrEmpty(offers.CurrentOfferId.Value))
        {
            return;
        }

        // Before the remote configuration has arrived its built-in default holds, which keeps offers on.
        if (_remoteConfigModel.RemoteConfigData is { Offers.FeatureEnabled: false })
        {
            offers.CurrentOfferId.Value = "";
            return;
        }

        if (dateTimeTicksLockedActivation < DateTime.MinValue.Ticks || dateTimeTicksLockedActivation > DateTime.MaxValue.Ticks)
        {
            // A saved end that is no date cannot be waited for; the offer is treated as run out.
            SelfLogger.LogError(Category, $"{nameof(OfferExpireTimer)}, Restart, dateActivation:{dateTimeTicksLockedActivation} ticks is no date; the offer ends now");
            dateTimeTicksLockedActivation = DateTime.MinValue.Ticks;
        }

        Restart(dateTimeTicksLockedActivation, isUtcTime: true);
        var dateActivation = new DateTime(dateTimeTicksLockedActivation, DateTimeKind.Utc);
        SelfLogger.Log(
            Category,
            string.Concat(nameof(OfferExpireTimer), ", Restart", $", dateActivation:{dateActivation}", $", nowDate:{Clock.UtcNow}", $", timeSpan:{RemainingTimeSpan}"));
        if (!IsEnabled)
        {
            SendSignal();
        }
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        SelfLogger.Log(Category, "OfferExpireTimer Expired");
        SendSignal();
    }

    private void SendSignal()
    {
        if (!string.IsNullOrEmpty(_playerProgressModel.PlayerProgressData.OffersData.CurrentOfferId.Value))
        {
            _eventBus.Fire(new OfferExpireSignal());
        }
    }
}
