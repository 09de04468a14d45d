namespace Lumeno.Foundation;

/// <summary>What the ad network reports about an ad that failed.</summary>
public interface IAdsErrorInfo
{
    string AdsType { get; }

    string ErrorCode { get; }

    string Message { get; }

    string MediatedNetworkErrorCode { get; }

    string MediatedNetworkErrorMessage { get; }

    string AdLoadFailureInfo { get; }

    string WaterfallInfo { get; }
}
