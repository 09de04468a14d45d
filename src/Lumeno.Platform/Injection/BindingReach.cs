namespace Lumeno.Platform.Injection;

/// <summary>Which containers serve a binding.</summary>
internal enum BindingReach
{
    /// <summary>Only the container it was made in; sub-containers reach it through their parent.</summary>
    ThisContainer,

    /// <summary>The container and every sub-container below it, each with an instance of its own.</summary>
    CopiedIntoSubContainers,

    /// <summary>Every sub-container below it, each with an instance of its own; the container itself does not serve it.</summary>
    MovedIntoSubContainers,
}
