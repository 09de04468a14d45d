using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>What the builder hands a <see cref="CheckConnect"/> once: its no-connection panel and the probe period in seconds.</summary>
public sealed record CheckConnectParts(GameObject Panel, int Timer = CheckConnectParts.DefaultTimer) : IViewParts
{
    public const int DefaultTimer = 10;
}
