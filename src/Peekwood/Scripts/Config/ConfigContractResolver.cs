using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Lumeno.Utility;

namespace Lumeno.Config;

/// <summary>
/// Maps a content file onto the stored fields of the definitions: each instance field (a private "_name" field
/// is written "Name" in the file, a public field by its own name; [JsonProperty] overrides the name), never a
/// property. Every field is required unless marked <see cref="ConfigOptionalAttribute"/>; [JsonIgnore] fields
/// are filled by the loader afterwards (resolved references).
/// </summary>
internal sealed class ConfigContractResolver : ReflectedContractResolver
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    protected override List<MemberInfo> GetSerializableMembers(Type objectType)
    {
        var fields = new List<MemberInfo>();
        for (var type = objectType; type is not null && type != typeof(object) && type != typeof(ValueType); type = type.BaseType)
        {
            fields.InsertRange(0, type.GetFields(InstanceFields)
                .Where(f => !f.IsDefined(typeof(JsonIgnoreAttribute)) && !f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
                .OrderBy(f => f.MetadataToken));
        }

        return fields;
    }

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        var field = (FieldInfo)member;
        if (field.GetCustomAttribute<JsonPropertyAttribute>()?.PropertyName is null)
        {
            property.PropertyName = FileName(field.Name);
        }

        property.Readable = true;
        property.Writable = true;
        property.Ignored = false;
        property.Required = field.IsDefined(typeof(ConfigOptionalAttribute)) ? Required.DisallowNull : Required.Always;
        return property;
    }

    private static string FileName(string fieldName)
    {
        var name = fieldName.TrimStart('_');
        return name.Length == 0 ? fieldName : char.ToUpperInvariant(name[0]) + name[1..];
    }
}
