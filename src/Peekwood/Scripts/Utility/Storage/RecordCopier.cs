using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Lumeno.Utility;

/// <summary>
/// Deep copies of saved records, taken on the main thread so that a worker can serialise the record as it was
/// while the game goes on changing the live one. Every instance field is copied (private ones too, because a
/// record's public members often stand on them). Texts, other immutable values and platform objects that are
/// not collections are shared; observable holders are copied without their subscribers; delegates are
/// dropped; an object reached twice is copied once, so shared references and cycles come out as they went in.
/// </summary>
public sealed class RecordCopier
{
    private static readonly Func<object, object> ShallowClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Func<object, object>>();

    private readonly ConcurrentDictionary<Type, TypePlan> _plans = new();

    public T Copy<T>(T record)
    {
        if (record is null)
        {
            return record;
        }

        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        return (T)CopyObject(record, copies)!;
    }

    private object? CopyObject(object? source, Dictionary<object, object> copies)
    {
        if (source is null)
        {
            return null;
        }

        var plan = PlanFor(source.GetType());
        if (plan.Kind == CopyKind.Shared)
        {
            return source;
        }

        if (plan.Kind == CopyKind.Dropped)
        {
            return null;
        }

        if (copies.TryGetValue(source, out var done))
        {
            return done;
        }

        switch (plan.Kind)
        {
            case CopyKind.Reactive:
            {
                var copy = plan.Reactive!.Create(CopyObject(plan.Reactive.GetValue(source), copies));
                copies[source] = copy;
                return copy;
            }

            case CopyKind.Array:
            {
                var array = (Array)source;
                var copy = (Array)array.Clone();
                copies[source] = copy;
                if (plan.ElementsNeedCopy)
                {
                    for (var i = 0; i < copy.Length; i++)
                    {
                        copy.SetValue(CopyObject(array.GetValue(i), copies), i);
                    }
                }

                return copy;
            }

            case CopyKind.List:
            {
                var list = (IList)source;
                if (!plan.ElementsNeedCopy)
                {
                    var flat = Activator.CreateInstance(plan.Type, source)!;
                    copies[source] = flat;
                    return flat;
                }

                var copy = (IList)Activator.CreateInstance(plan.Type, list.Count)!;
                copies[source] = copy;
                foreach (var item in list)
                {
                    copy.Add(CopyObject(item, copies));
                }

                return copy;
            }

            case CopyKind.Dictionary:
            {
                var dictionary = (IDictionary)source;
                var comparer = plan.Type.GetProperty("Comparer")!.GetValue(source);
                var copy = (IDictionary)Activator.CreateInstance(plan.Type, dictionary.Count, comparer)!;
                copies[source] = copy;
                foreach (DictionaryEntry entry in dictionary)
                {
                    copy.Add(CopyObject(entry.Key, copies)!, CopyObject(entry.Value, copies));
                }

                return copy;
            }

            default:
            {
                // A boxed structure is cloned into a box of its own and its fields are set inside that box.
                var copy = ShallowClone(source);
                copies[source] = copy;
                foreach (var field in plan.DeepFields)
                {
                    field.SetValue(copy, CopyObject(field.GetValue(source), copies));
                }

                return copy;
            }
        }
    }

    private TypePlan PlanFor(Type type) => _plans.GetOrAdd(type, MakePlan);

    private TypePlan MakePlan(Type type)
    {
        if (IsShared(type))
        {
            return new TypePlan(type, CopyKind.Shared);
        }

        if (typeof(Delegate).IsAssignableFrom(type))
        {
            return new TypePlan(type, CopyKind.Dropped);
        }

        if (ReactiveHolderAdapter.For(type) is { } reactive)
        {
            return new TypePlan(type, CopyKind.Reactive) { Reactive = reactive };
        }

        if (type.IsArray)
        {
            return new TypePlan(type, CopyKind.Array) { ElementsNeedCopy = NeedsCopy(type.GetElementType()!) };
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return new TypePlan(type, CopyKind.List) { ElementsNeedCopy = NeedsCopy(type.GetGenericArguments()[0]) };
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            return new TypePlan(type, CopyKind.Dictionary);
        }

        var deepFields = new List<FieldInfo>();
        for (var level = type; level is not null && level != typeof(object); level = level.BaseType)
        {
            foreach (var field in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (NeedsCopy(field.FieldType))
                {
                    deepFields.Add(field);
                }
            }
        }

        return deepFields.Count == 0 && type.IsValueType
            ? new TypePlan(type, CopyKind.Shared)
            : new TypePlan(type, CopyKind.Object) { DeepFields = deepFields.ToArray() };
    }

    // A field's value needs work unless its declared type can only ever hold shared values.
    private bool NeedsCopy(Type declared)
    {
        if (declared.IsValueType)
        {
            return PlanFor(declared).Kind != CopyKind.Shared;
        }

        return !(declared.IsSealed && IsShared(declared));
    }

    private static bool IsShared(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer)
        {
            return true;
        }

        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            return IsShared(underlying);
        }

        return type == typeof(string) || type == typeof(decimal) || type == typeof(DateTime) ||
               type == typeof(DateTimeOffset) || type == typeof(TimeSpan) || type == typeof(Guid) ||
               typeof(IEqualityComparer).IsAssignableFrom(type) || IsGenericComparer(type) || IsPlatformObject(type);
    }

    // Records hold data; a platform object other than a collection (a type, a lock, a stream) is not theirs to
    // copy, and cloning one field by field could duplicate a handle.
    private static bool IsPlatformObject(Type type) =>
        !type.IsValueType && type.Namespace is { } space &&
        (space == "System" || space.StartsWith("System.", StringComparison.Ordinal)) &&
        !space.StartsWith("System.Collections", StringComparison.Ordinal);

    private static bool IsGenericComparer(Type type) => type.GetInterfaces().Any(i =>
        i.IsGenericType && (i.GetGenericTypeDefinition() == typeof(IEqualityComparer<>) || i.GetGenericTypeDefinition() == typeof(IComparer<>)));

    private enum CopyKind
    {
        Shared,
        Dropped,
        Reactive,
        Array,
        List,
        Dictionary,
        Object,
    }

    private sealed record TypePlan(Type Type, CopyKind Kind)
    {
        public ReactiveHolderAdapter? Reactive { get; init; }

        public bool ElementsNeedCopy { get; init; }

        public FieldInfo[] DeepFields { get; init; } = [];
    }
}
