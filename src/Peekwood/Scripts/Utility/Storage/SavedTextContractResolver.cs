using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Lumeno.Utility;

/// <summary>
/// Orders a record's members the way stored progress has always been written: the public fields first (the
/// record's own class, then each base class up the chain, each in declaration order), then the readable
/// public properties in the same class order. Names stay as declared; ignored and private members stay out.
/// A list or sub-record the record builds itself (a get-only member) is filled in place, and a stored value
/// that is no list or record there fails that member instead of being passed over without a word.
/// </summary>
internal sealed class SavedTextContractResolver : ReflectedContractResolver
{
    private static readonly ExistingValueConverter FillInPlace = new();

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        if (!property.Writable && property.Readable && property.Converter is null && property.PropertyType is { } type
            && !type.IsValueType && type != typeof(string) && ReactiveHolderAdapter.For(type) is null
            && ResolveContract(type) is JsonArrayContract or JsonObjectContract)
        {
            property.Converter = FillInPlace;
        }

        return property;
    }

    protected override List<MemberInfo> GetSerializableMembers(Type objectType)
    {
        var members = base.GetSerializableMembers(objectType);
        return members
            .OrderBy(m => m is PropertyInfo ? 1 : 0)
            .ThenBy(m => DepthBelow(objectType, m.DeclaringType))
            .ThenBy(m => m.MetadataToken)
            .ToList();
    }

    private static int DepthBelow(Type objectType, Type? declaringType)
    {
        var depth = 0;
        for (var type = objectType; type is not null; type = type.BaseType, depth++)
        {
            if (type == declaringType)
            {
                return depth;
            }
        }

        return depth;
    }
}
