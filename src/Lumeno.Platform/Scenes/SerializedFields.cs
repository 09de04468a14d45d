/*
 * Decides by reflection which fields of a type count as content and copies them from one instance
 * to another. CopyFields walks the selected fields and hands each value to CopyValue, which picks
 * a strategy by run-time type and calls back into CopyFields for nested structs and records, so
 * the two recurse through the whole value. The CloneContext is passed down unchanged so that
 * object and component references at any depth go through the same remapping. Field lists and
 * struct checks are cached per type, since reflection is slow and a type's fields do not change.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Lumeno.Platform.Scenes;

/// <summary>
/// The fields content sets and <c>Instantiate</c> copies: public instance fields and non-public ones marked
/// <see cref="SerializeFieldAttribute"/>, declared on the type or a base below <see cref="Component"/>;
/// <see cref="NonSerializedAttribute"/> opts a field out. Lists, arrays, structs and [Serializable] classes are
/// copied deeply; dictionaries and sets are run-time state and are left as the new instance made them.
/// </summary>
public static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    private static readonly ConcurrentDictionary<Type, bool> PlainData = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> PartsFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> AllFields = new();

    public static IReadOnlyList<FieldInfo> Of(Type type) => Fields.GetOrAdd(type, Collect);

    /// <summary>Whether a class (not a component) may be built from content and copied field by field.</summary>
    public static bool IsSerializableRecord(Type type) =>
        !type.IsAbstract && (type.IsValueType || type.IsDefined(typeof(SerializableAttribute), inherit: false));

    /// <summary>
    /// Expects target to exist already, because fields that are not selected keep whatever it
    /// holds. For a struct, target must be the box itself, as SetValue writes into that box.
    /// </summary>
    internal static void CopyFields(object source, object target, Type type, CloneContext context)
    {
        foreach (var field in Of(type))
        {
            // Judged by the declared field type before the value is read, so the target keeps the
            // collection its own constructor made.
            if (IsRuntimeState(field.FieldType))
            {
                continue;
            }

            field.SetValue(target, CopyValue(field.GetValue(source), context));
        }

        // A second pass for parts records held in fields the content rules leave out, such as
        // private unmarked ones.
        foreach (var field in PartsFields.GetOrAdd(type, CollectParts))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), context));
        }
    }

    /// <summary>
    /// Returns the value to store in the copy. No record of earlier copies is kept, so two fields
    /// sharing one list end up with two separate lists.
    /// </summary>
    internal static object? CopyValue(object? value, CloneContext context)
    {
        switch (value)
        {
            case null:
                return null;
            // Scene references come before the general cases, so they are remapped and never
            // copied field by field.
            case GameObject gameObject:
                return context.Remap(gameObject);
            case Component component:
                return context.Remap(component);
            case string:
                return value;
            case Array array:
                return CopyArray(array, context);
            case IViewParts parts:
                return CopyParts(parts, context);
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum)
        {
            return value;
        }

        // Matches List<> exactly, not its subclasses. Order and null items are kept, and each item
        // is copied by the same rules.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source)
            {
                copy.Add(CopyValue(item, context));
            }

            return copy;
        }

        if (type.IsValueType)
        {
            // Vector3 holds just three floats, so its box is returned as it is, private fields
            // included. A struct with a string or object field goes on to the field-by-field copy
            // below.
            if (IsPlainData(type))
            {
                return value;
            }

            // No constructor runs, so fields CopyFields does not select stay at their defaults in
            // the copy.
            var boxed = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
            CopyFields(value, boxed, type, context);
            return boxed;
        }

        if (IsSerializableRecord(type))
        {
            // The parameterless constructor may be private. It runs first, so skipped dictionaries
            // and sets keep what it created.
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            CopyFields(value, copy, type, context);
            return copy;
        }

        // Any other class instance is shared between source and copy.
        return value;
    }

    /// <summary>Every field of a parts record, backing fields included, copied with its references remapped.</summary>
    private static object CopyParts(IViewParts parts, CloneContext context)
    {
        var type = parts.GetType();
        var copy = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
        foreach (var field in AllFields.GetOrAdd(type, CollectAll))
        {
            field.SetValue(copy, CopyValue(field.GetValue(parts), context));
        }

        return copy;
    }

    /// <summary>
    /// Walks the base types one by one, because GetFields on a derived type does not return the
    /// private fields of its bases.
    /// </summary>
    private static FieldInfo[] CollectAll(Type type)
    {
        var result = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            result.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        return result.ToArray();
    }

    /// <summary>A component's fields of any visibility that hold a parts record (and are not serialised already).</summary>
    private static FieldInfo[] CollectParts(Type type)
    {
        // Fields already selected by Of are left out, otherwise CopyFields would copy them twice
        // and replace the first result.
        var serialised = Of(type);
        var result = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (typeof(IViewParts).IsAssignableFrom(field.FieldType) && !serialised.Contains(field))
                {
                    result.Add(field);
                }
            }
        }

        return result.ToArray();
    }

    private static Array CopyArray(Array array, CloneContext context)
    {
        var elementType = array.GetType().GetElementType()!;
        var copy = Array.CreateInstance(elementType, array.Length);
        // Elements without references to remap are copied in bulk; strings qualify because they
        // are immutable.
        if ((elementType.IsPrimitive || elementType.IsEnum || elementType == typeof(string) || (elementType.IsValueType && IsPlainData(elementType))))
        {
            Array.Copy(array, copy, array.Length);
            return copy;
        }

        for (var i = 0; i < array.Length; i++)
        {
            copy.SetValue(CopyValue(array.GetValue(i), context), i);
        }

        return copy;
    }

    /// <summary>
    /// Dictionary matches through IDictionary, while HashSet&lt;int&gt; matches through its
    /// ISet&lt;&gt; interface.
    /// </summary>
    private static bool IsRuntimeState(Type type) =>
        typeof(IDictionary).IsAssignableFrom(type)
        || (type.IsGenericType && type.GetInterfaces().Any(i => i.IsGenericType && (i.GetGenericTypeDefinition() == typeof(IDictionary<,>) || i.GetGenericTypeDefinition() == typeof(ISet<>))));

    /// <summary>A struct whose fields (all of them, at any depth) hold no references: copying the box copies it.</summary>
    private static bool IsPlainData(Type type) => PlainData.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .All(f => f.FieldType.IsPrimitive || f.FieldType.IsEnum || (f.FieldType.IsValueType && f.FieldType != t && IsPlainData(f.FieldType))));

    /// <summary>
    /// The walk stops below Component, so the fields Component itself declares are never selected.
    /// </summary>
    private static FieldInfo[] Collect(Type type)
    {
        var result = new List<FieldInfo>();
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }

        // Base fields first, so content and copies fill them in declaration order.
        chain.Reverse();
        foreach (var t in chain)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Checked before the marker, so an opted-out field or an auto-property's backing
                // field stays out even when marked.
                if (field.IsDefined(typeof(NonSerializedAttribute)) || field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
                {
                    continue;
                }

                var marked = field.IsDefined(typeof(SerializeFieldAttribute));
                // A public readonly field needs the attribute to be selected; a private one needs
                // it in any case.
                if (marked || (field.IsPublic && !field.IsInitOnly))
                {
                    result.Add(field);
                }
            }
        }

        return result.ToArray();
    }
}
