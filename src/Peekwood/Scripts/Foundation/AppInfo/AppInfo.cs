namespace Lumeno.Foundation;

/// <summary>
/// The running build. The version is kept here and nowhere else: the migration compares saved data against it,
/// the analytics report it and the soft update offers newer ones. It starts at 4.0.0 so that the migration's
/// fix-ups, written for records of the 3.x versions, never touch a record this game wrote.
/// </summary>
public sealed class AppInfo : IAppInfo
{
    public const string CurrentVersion = "4.0.0";

    public string Version => CurrentVersion;
}
