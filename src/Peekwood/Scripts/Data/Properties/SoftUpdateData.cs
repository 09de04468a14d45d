using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Data;

/// <summary>The soft-update popup's answers: the version last accepted and when the popup was last answered.</summary>
public class SoftUpdateData
{
    private const string LogCategory = "SoftUpdate";

    /// <summary>The remote version the player last accepted to update to; none before the first acceptance.</summary>
    public string? LastCheckedAppVersion;

    /// <summary>Local time the popup was last answered either way; year 1 before the first answer.</summary>
    public DateTime LastCheckSoftUpdate;

    /// <summary>Calendar days since the popup was last answered.</summary>
    public int CheckShowSoftUpdate(IClock clock) => CalendarDays.Since(LastCheckSoftUpdate, clock);

    /// <summary>
    /// Whether to offer <paramref name="offeredVersion"/> to a player running <paramref name="applicationVersion"/>:
    /// not on a day the popup was already answered; otherwise exactly when the offered version is newer than the
    /// running one and, once the player has accepted a version, newer than that one too. A version text that is
    /// not a dotted list of whole numbers means no offer and one warning line, never an exception: this runs in
    /// the meta scene's start.
    /// </summary>
    public bool IsCheckSoftUpdateAvailable(string? offeredVersion, string? applicationVersion, IClock clock)
    {
        if (CheckShowSoftUpdate(clock) < 1)
        {
            return false;
        }

        var hasAccepted = !string.IsNullOrEmpty(LastCheckedAppVersion);
        var accepted = default(VersionNumber);
        if (!VersionNumber.TryParse(offeredVersion, out var offered)
            || !VersionNumber.TryParse(applicationVersion, out var running)
            || (hasAccepted && !VersionNumber.TryParse(LastCheckedAppVersion, out accepted)))
        {
            SelfLogger.LogWarning(
                LogCategory,
                $"Soft update not offered: unreadable version, offered:'{offeredVersion}', application:'{applicationVersion}', accepted:'{LastCheckedAppVersion}'");
            return false;
        }

        return offered.CompareTo(running) > 0 && (!hasAccepted || offered.CompareTo(accepted) > 0);
    }
}
