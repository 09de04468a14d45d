/*
 * Lists the store kinds that IAttributionSdk.SetAppStoreType takes, with Unspecified as the
 * default value.
 */
namespace Lumeno.External.Attribution;

public enum AppStoreType
{
    Unspecified = 0,
    GooglePlay = 1,
    Amazon = 2,
    Other = 3,
}
