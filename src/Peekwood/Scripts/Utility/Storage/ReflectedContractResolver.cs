using System.Reflection;
using Newtonsoft.Json.Serialization;

namespace Lumeno.Utility;

/// <summary>
/// Reads and writes members and creates objects through reflection. Json.NET's default emits a small method per
/// member and per type, compiled on first use: at start that compiling costs more than the few values each
/// stored file holds.
/// </summary>
internal abstract class ReflectedContractResolver : DefaultContractResolver
{
    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) => new ReflectionValueProvider(member);

    protected override JsonContract CreateContract(Type objectType)
    {
        var contract = base.CreateContract(objectType);
        if (contract.DefaultCreator is not null)
        {
            var created = contract.CreatedType;
            contract.DefaultCreator = () => Activator.CreateInstance(created, nonPublic: true)!;
        }

        return contract;
    }
}
