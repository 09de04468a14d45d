using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Tweening;

/// <summary>
/// A scene component as a tween target: alive until it or its object is destroyed. Two targets of the same
/// component are equal, so <see cref="ITweenManager.Kill"/> finds every tween made for it.
/// </summary>
public sealed class ComponentTarget : ITweenTarget, IEquatable<ComponentTarget>
{
    public ComponentTarget(Component component)
    {
        Component = component ?? throw new ArgumentNullException(nameof(component));
    }

    public Component Component { get; }

    public bool IsAlive => !Component.IsDestroyed;

    public bool Equals(ComponentTarget? other) => other is not null && ReferenceEquals(Component, other.Component);

    public override bool Equals(object? obj) => obj is ComponentTarget other && Equals(other);

    public override int GetHashCode() => Component.GetHashCode();

    public override string ToString() => Component.ToString();
}
