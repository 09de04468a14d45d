using Lumeno.Foundation;

namespace Peekwood.Tests.Core.Tutorial;

/// <summary>A popup of the core scene that the test opens and closes.</summary>
public sealed class TestOverlay : IOverHudView
{
    public bool IsActive { get; set; }
}
