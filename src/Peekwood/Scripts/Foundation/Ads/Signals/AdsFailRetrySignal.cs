namespace Lumeno.Foundation;

/// <summary>An ad failed and the network tries again after <see cref="Delay"/> seconds.</summary>
public sealed class AdsFailRetrySignal : AdsFailSignal
{
    public AdsFailRetrySignal(IAdsInfo adsInfo, IAdsErrorInfo adsErrorInfo, double delay)
        : base(adsInfo, adsErrorInfo)
    {
        Delay = delay;
    }

    public double Delay { get; }
}
