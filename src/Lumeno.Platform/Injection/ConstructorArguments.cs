using System.Reflection;

namespace Lumeno.Platform.Injection;

/// <summary>
/// Matches extra constructor arguments to a constructor: each argument goes to the first parameter of a type
/// it fits that no earlier argument took, so two arguments of one type fill two parameters in order.
/// </summary>
internal static class ConstructorArguments
{
    /// <summary>For each parameter of <paramref name="constructor"/>, the index of the extra argument it receives, or -1.</summary>
    public static int[] Match(ConstructorInfo constructor, IReadOnlyList<object> arguments)
    {
        var parameters = constructor.GetParameters();
        var matched = new int[parameters.Length];
        var used = new bool[arguments.Count];
        for (var p = 0; p < parameters.Length; p++)
        {
            matched[p] = -1;
            for (var a = 0; a < arguments.Count; a++)
            {
                if (!used[a] && parameters[p].ParameterType.IsInstanceOfType(arguments[a]))
                {
                    used[a] = true;
                    matched[p] = a;
                    break;
                }
            }
        }

        return matched;
    }
}
