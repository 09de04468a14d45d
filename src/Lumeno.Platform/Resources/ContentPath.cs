namespace Lumeno.Platform.Resources;

/// <summary>Content paths: relative to the content folder, '/' separated, never leaving the folder.</summary>
public static class ContentPath
{
    public static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var normalized = path.Trim().Replace('\\', '/');
        while (normalized.StartsWith("./", StringComparison.Ordinal))
        {
            normalized = normalized[2..];
        }

        if (normalized.Length == 0 || normalized.StartsWith('/') || Path.IsPathRooted(normalized)
            || normalized.Split('/').Any(part => part is ".." or ""))
        {
            throw new ArgumentException($"'{path}' is not a content path (relative, inside the content folder, no '..').", nameof(path));
        }

        return normalized;
    }

    /// <summary>The folder part of a content path, "" at the top.</summary>
    public static string Folder(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? "" : path[..slash];
    }

    public static string Combine(string folder, string relative) =>
        Normalize(folder.Length == 0 ? relative : folder + "/" + relative);
}
