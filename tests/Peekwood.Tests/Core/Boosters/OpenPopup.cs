using Lumeno.Foundation;

namespace Peekwood.Tests.Core.Boosters;

/// <summary>A popup over the level that the test opens and closes.</summary>
public sealed class OpenPopup : IOverHudView
{
    public bool IsActive { get; set; }
}
