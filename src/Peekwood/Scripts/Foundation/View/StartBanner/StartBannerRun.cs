/// <summary>
/// Whether the start banner has shown in this run of the game. It lives as long as the run's container, so a
/// second run in the same process (a restart in tests, a relaunch) shows the banner again.
/// </summary>
public sealed class StartBannerRun
{
    public bool Shown { get; set; }
}
