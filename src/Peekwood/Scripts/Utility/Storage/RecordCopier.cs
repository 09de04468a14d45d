using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Lumeno.Utility;

/// <summary>
/// Deep copies of saved records, taken on the main thread so that a worker can serialise the record as it was
/// while the game goes on changing the live one. Every instance field is copied (private ones too, because a
/// record's public members often stand on them). Texts, other immutable values and platform objects that are
/// not collections are shared; observable holders are copied without their subscribers; delegates are
/// dropped; an object reached twice is copied once, so shared references and cycles come out as they went in.
/// The copy of each type is compiled once, because the copy is the main thread's share of an asynchronous save.
/// </summary>
public sealed class RecordCopier
{
    private static readonly Func<object, object> ShallowClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Func<object, object>>();

    private static readonly MethodInfo CopyObjectMethod =
        typeof(RecordCopier).GetMethod(nameof(CopyObject), BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly ConcurrentDictionary<Type, TypePlan> _plans = new();
    private readonly ConcurrentDictionary<Assembly, Type[]> _assemblyTypes = new();

    private delegate object? CopyFunc(RecordCopier copier, object source, Dictionary<object, object> copies);

    private delegate void FieldCopier(object source, object copy, RecordCopier copier, Dictionary<object, object> copies);

    private enum CopyKind
    {
        Shared,
        Dropped,
        Copied,
    }

    public T Copy<T>(T record)
    {
        if (record is null)
        {
            return record;
        }

        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        return (T)CopyObject(record, copies)!;
    }

    /// <summary>
    /// Works out ahead how to copy <paramref name="type"/> and every type its fields, elements and entries are
    /// declared as (with the classes of the declaring assembly derived from them), and runs each copy once on
    /// an empty object, so the first copy of a record finds its plans made and compiled. Safe to call on a
    /// worker while copies run.
    /// </summary>
    public void Prepare(Type type) => Prepare(type, new HashSet<Type>());

    private void Prepare(Type type, HashSet<Type> seen)
    {
        if (!seen.Add(type) || type.IsInterface || type.ContainsGenericParameters || type.IsPointer || type.IsByRef)
        {
            return;
        }

        // A record's list of a base type holds the records derived from it, which are then what gets copied.
        if (!type.IsSealed && type.IsClass && !IsSystemType(type) && !IsShared(type) && !typeof(Delegate).IsAssignableFrom(type))
        {
            foreach (var derived in DerivedIn(type))
            {
                Prepare(derived, seen);
            }
        }

        if (type.IsAbstract)
        {
            return;
        }

        var plan = PlanFor(type);
        if (plan.Kind != CopyKind.Copied)
        {
            return;
        }

        Rehearse(type, plan);

        if (type.IsArray)
        {
            Prepare(type.GetElementType()!, seen);
            return;
        }

        foreach (var argument in type.IsGenericType ? type.GetGenericArguments() : [])
        {
            Prepare(argument, seen);
        }

        if (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(List<>) || type.GetGenericTypeDefinition() == typeof(Dictionary<,>)))
        {
            return;
        }

        foreach (var field in DeepFieldsOf(type))
        {
            Prepare(field.FieldType, seen);
        }
    }

    private static bool IsSystemType(Type type) =>
        type == typeof(object) || type.Namespace is { } space && (space == "System" || space.StartsWith("System.", StringComparison.Ordinal));

    private IEnumerable<Type> DerivedIn(Type type)
    {
        var types = _assemblyTypes.GetOrAdd(type.Assembly, static assembly =>
        {
            try
            {
                return assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                return e.Types.OfType<Type>().ToArray();
            }
        });
        return types.Where(t => t != type && t.IsClass && !t.ContainsGenericParameters && type.IsAssignableFrom(t));
    }

    // One copy of an object with every field empty compiles the type's copy, so the first real save does not.
    // The object is made without running a constructor and never leaves here; the copy of an observable
    // holder reads its value and is left to the first save.
    private void Rehearse(Type type, TypePlan plan)
    {
        if (ReactiveHolderAdapter.For(type) is not null || HasFinalizer(type))
        {
            return;
        }

        try
        {
            var sample = type.IsArray ? Array.CreateInstance(type.GetElementType()!, 0)
                : type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(List<>) || type.GetGenericTypeDefinition() == typeof(Dictionary<,>)) ? Activator.CreateInstance(type)!
                : System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
            plan.Copy!(this, sample, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));
        }
        catch (Exception e) when (e is ArgumentException or MemberAccessException or NotSupportedException or InvalidOperationException or NullReferenceException or TargetInvocationException)
        {
            // Only a head start: the first real copy compiles what this could not.
        }
    }

    private static bool HasFinalizer(Type type)
    {
        for (var level = type; level is not null && level != typeof(object); level = level.BaseType)
        {
            if (level.GetMethod("Finalize", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is not null)
            {
                return true;
            }
        }

        return false;
    }

    internal object? CopyObject(object? source, Dictionary<object, object> copies)
    {
        if (source is null)
        {
            return null;
        }

        var plan = PlanFor(source.GetType());
        switch (plan.Kind)
        {
            case CopyKind.Shared:
                return source;
            case CopyKind.Dropped:
                return null;
        }

        return copies.TryGetValue(source, out var done) ? done : plan.Copy!(this, source, copies);
    }

    private TypePlan PlanFor(Type type) => _plans.GetOrAdd(type, MakePlan);

    private TypePlan MakePlan(Type type)
    {
        if (IsShared(type))
        {
            return TypePlan.Shared;
        }

        if (typeof(Delegate).IsAssignableFrom(type))
        {
            return TypePlan.Dropped;
        }

        if (ReactiveHolderAdapter.For(type) is { } reactive)
        {
            return new TypePlan(CopyKind.Copied, (copier, source, copies) =>
            {
                var copy = reactive.Create(copier.CopyObject(reactive.GetValue(source), copies));
                copies[source] = copy;
                return copy;
            });
        }

        if (type.IsSZArray)
        {
            return Generic(nameof(ArrayCopier), type.GetElementType()!);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return Generic(nameof(ListCopier), type.GetGenericArguments());
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            return Generic(nameof(DictionaryCopier), type.GetGenericArguments());
        }

        var deepFields = DeepFieldsOf(type);
        if (deepFields.Count == 0 && type.IsValueType)
        {
            return TypePlan.Shared;
        }

        var fields = deepFields.Count == 0 ? null : CompileFieldCopier(type, deepFields);
        return new TypePlan(CopyKind.Copied, (copier, source, copies) =>
        {
            // A boxed structure is cloned into a box of its own and its fields are set inside that box.
            var copy = ShallowClone(source);
            copies[source] = copy;
            fields?.Invoke(source, copy, copier, copies);
            return copy;
        });
    }

    // The element types decide once whether elements need copying; the copier then only does the work.
    private TypePlan Generic(string factory, params Type[] arguments)
    {
        var deep = arguments.Select(NeedsCopy).ToArray();
        var copy = (CopyFunc)typeof(RecordCopier).GetMethod(factory, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(arguments)
            .Invoke(null, [deep])!;
        return new TypePlan(CopyKind.Copied, copy);
    }

    private static CopyFunc ArrayCopier<T>(bool[] deep) => (copier, source, copies) =>
    {
        var array = (T[])source;
        var copy = (T[])array.Clone();
        copies[source] = copy;
        if (deep[0])
        {
            for (var i = 0; i < copy.Length; i++)
            {
                copy[i] = (T)copier.CopyObject(array[i], copies)!;
            }
        }

        return copy;
    };

    private static CopyFunc ListCopier<T>(bool[] deep) => (copier, source, copies) =>
    {
        var list = (List<T>)source;
        var copy = new List<T>(list.Count);
        copies[source] = copy;
        if (!deep[0])
        {
            copy.AddRange(list);
            return copy;
        }

        foreach (var item in list)
        {
            copy.Add((T)copier.CopyObject(item, copies)!);
        }

        return copy;
    };

    private static CopyFunc DictionaryCopier<TKey, TValue>(bool[] deep)
        where TKey : notnull => (copier, source, copies) =>
    {
        var dictionary = (Dictionary<TKey, TValue>)source;
        var copy = new Dictionary<TKey, TValue>(dictionary.Count, dictionary.Comparer);
        copies[source] = copy;
        foreach (var (key, value) in dictionary)
        {
            copy.Add(
                deep[0] ? (TKey)copier.CopyObject(key, copies)! : key,
                deep[1] ? (TValue)copier.CopyObject(value, copies)! : value);
        }

        return copy;
    };

    private List<FieldInfo> DeepFieldsOf(Type type)
    {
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

        return deepFields;
    }

    // Records keep most members in read-only backing fields, which only emitted code may set on a copy.
    private static FieldCopier CompileFieldCopier(Type type, List<FieldInfo> fields)
    {
        var method = new DynamicMethod(
            $"CopyFieldsOf{type.Name}",
            null,
            [typeof(object), typeof(object), typeof(RecordCopier), typeof(Dictionary<object, object>)],
            typeof(RecordCopier).Module,
            skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var field in fields)
        {
            EmitTarget(il, OpCodes.Ldarg_1, type);
            il.Emit(OpCodes.Ldarg_2);
            EmitTarget(il, OpCodes.Ldarg_0, type);
            il.Emit(OpCodes.Ldfld, field);
            if (field.FieldType.IsValueType)
            {
                il.Emit(OpCodes.Box, field.FieldType);
            }

            il.Emit(OpCodes.Ldarg_3);
            il.Emit(OpCodes.Call, CopyObjectMethod);
            il.Emit(field.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, field.FieldType);
            il.Emit(OpCodes.Stfld, field);
        }

        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<FieldCopier>();
    }

    private static void EmitTarget(ILGenerator il, OpCode load, Type type)
    {
        il.Emit(load);
        il.Emit(type.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, type);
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

    private static bool IsGenericComparer(Type type) => type.GetInterfaces().Any(i =>
        i.IsGenericType && (i.GetGenericTypeDefinition() == typeof(IEqualityComparer<>) || i.GetGenericTypeDefinition() == typeof(IComparer<>)));

    // Records hold data; a platform object other than a collection (a type, a lock, a stream) is not theirs to
    // copy, and cloning one field by field could duplicate a handle.
    private static bool IsPlatformObject(Type type) =>
        !type.IsValueType && type.Namespace is { } space &&
        (space == "System" || space.StartsWith("System.", StringComparison.Ordinal)) &&
        !space.StartsWith("System.Collections", StringComparison.Ordinal);

    private sealed record TypePlan(CopyKind Kind, CopyFunc? Copy)
    {
        public static readonly TypePlan Shared = new(CopyKind.Shared, null);

        public static readonly TypePlan Dropped = new(CopyKind.Dropped, null);
    }
}
