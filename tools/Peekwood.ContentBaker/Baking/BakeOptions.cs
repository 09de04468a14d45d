namespace Peekwood.ContentBaker.Baking;

/// <summary>What one run of the baker does and where.</summary>
/// <param name="Steps">The steps to run; all by default.</param>
/// <param name="Maps">Only these map ids (all when empty).</param>
/// <param name="Objects">Only these object pictures (all when empty): a fast bake for tests and previews.</param>
internal sealed record BakeOptions(
    string ContentFolder,
    string PreviewFolder,
    string SourcesFolder,
    string DataFolder,
    IReadOnlySet<BakeStep> Steps,
    IReadOnlyCollection<string> Maps,
    IReadOnlyCollection<string> Objects,
    bool InstallSources,
    BakeSettings Settings);
