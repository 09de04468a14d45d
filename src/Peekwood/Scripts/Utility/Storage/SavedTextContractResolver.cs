using System.Reflection;
using Newtonsoft.Json.Serialization;

namespace Lumeno.Utility;

/// <summary>
/// Orders a record's members the way stored progress has always been written: the public fields first (the
/// record's own class, then each base class up the chain, each in declaration order), then the readable
/// public properties in the same class order. Names stay as declared; ignored and private members stay out.
/// </summary>
internal sealed class SavedTextContractResolver : DefaultContractResolver
{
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
