using System.Collections.Concurrent;
using Lumeno.Platform.Reactive;

namespace Lumeno.Utility;

/// <summary>Reaches into a <see cref="ReactiveProperty{T}"/> whose value type is only known at run time.</summary>
internal abstract class ReactiveHolderAdapter
{
    private static readonly ConcurrentDictionary<Type, ReactiveHolderAdapter?> Adapters = new();

    public abstract Type ValueType { get; }

    /// <summary>The adapter for a closed <see cref="ReactiveProperty{T}"/> type; null for any other type.</summary>
    public static ReactiveHolderAdapter? For(Type type) => Adapters.GetOrAdd(type, static t =>
        t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ReactiveProperty<>)
            ? (ReactiveHolderAdapter)Activator.CreateInstance(typeof(Typed<>).MakeGenericType(t.GetGenericArguments()))!
            : null);

    public abstract object? GetValue(object holder);

    /// <summary>Sets the holder's value, which tells its subscribers when it differs.</summary>
    public abstract void SetValue(object holder, object? value);

    /// <summary>A new holder with no subscribers.</summary>
    public abstract object Create(object? value);

    private sealed class Typed<T> : ReactiveHolderAdapter
    {
        public override Type ValueType => typeof(T);

        public override object? GetValue(object holder) => ((ReactiveProperty<T>)holder).Value;

        public override void SetValue(object holder, object? value) => ((ReactiveProperty<T>)holder).Value = (T)value!;

        public override object Create(object? value) => new ReactiveProperty<T>((T)value!);
    }
}
