using System.Reflection;

namespace Lumeno.Platform.Injection;

/// <summary>
/// Tells, before anything is created, whether a class can be made from what a container has bound, so a
/// missing binding is reported when the container starts and not at some later first request.
/// </summary>
internal static class ConstructorCheck
{
    /// <summary>What stands in the way of constructing <paramref name="type"/>, or null when some public constructor can be served.</summary>
    /// <param name="wrapped">For a decorator, the service whose inner binding its constructor receives.</param>
    public static string? FindProblem(Type type, IReadOnlyList<object> arguments, Type? wrapped, Func<Type, bool> isBound)
    {
        var constructors = type.GetConstructors();
        if (constructors.Length == 0)
        {
            return "it has no public constructor";
        }

        string? first = null;
        foreach (var constructor in constructors.OrderByDescending(c => c.GetParameters().Length))
        {
            var problem = ProblemWith(constructor, arguments, wrapped, isBound);
            if (problem is null)
            {
                return null;
            }

            first ??= problem;
        }

        return first;
    }

    private static string? ProblemWith(ConstructorInfo constructor, IReadOnlyList<object> arguments, Type? wrapped, Func<Type, bool> isBound)
    {
        var parameters = constructor.GetParameters();
        var match = ConstructorArguments.Match(constructor, arguments);
        var wraps = false;
        for (var i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            if (match[i] >= 0 || parameter.HasDefaultValue)
            {
                continue;
            }

            if (parameter.ParameterType == wrapped)
            {
                wraps = true;
                continue;
            }

            if (!isBound(parameter.ParameterType))
            {
                return $"its constructor argument '{parameter.Name}' of type {TypeNames.Of(parameter.ParameterType)} is bound nowhere, neither in this container nor in a parent";
            }
        }

        if (wrapped is not null && !wraps)
        {
            return $"its constructor takes no {TypeNames.Of(wrapped)} to wrap";
        }

        for (var a = 0; a < arguments.Count; a++)
        {
            if (Array.IndexOf(match, a) < 0)
            {
                return $"the extra constructor argument of type {TypeNames.Of(arguments[a].GetType())} fits no argument of its constructor";
            }
        }

        return null;
    }
}
