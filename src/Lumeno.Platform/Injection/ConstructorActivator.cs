using System.Reflection;
using Autofac;
using Autofac.Core;

namespace Lumeno.Platform.Injection;

/// <summary>
/// Creates a bound class through its constructor the way Autofac's own activator would -- the public constructor
/// with the most arguments that can all be supplied (an extra argument, then a bound service, then the default
/// value), arguments resolved in order -- but calls it through reflection. Autofac compiles an expression per
/// constructor when the container is built, which nothing can precompile: at start that compiling costs more than
/// the few objects most bindings ever create.
/// </summary>
internal sealed class ConstructorActivator
{
    private readonly Type _type;
    private readonly object[] _arguments;
    private readonly Type? _wrapped;
    private readonly object? _innerKey;
    private Candidate[]? _candidates;

    /// <param name="wrapped">For a decorator, the service whose every constructor argument receives the inner binding, resolved under <paramref name="innerKey"/>.</param>
    public ConstructorActivator(Type type, object[] arguments, Type? wrapped = null, object? innerKey = null)
    {
        _type = type;
        _arguments = arguments;
        _wrapped = wrapped;
        _innerKey = innerKey;
    }

    public object Activate(IComponentContext context)
    {
        var candidates = _candidates ??= FindCandidates();
        Candidate? chosen = null;
        foreach (var candidate in candidates)
        {
            if (chosen is not null && candidate.Parameters.Length < chosen.Parameters.Length)
            {
                break;
            }

            if (!CanSupply(candidate, context))
            {
                continue;
            }

            if (chosen is not null)
            {
                throw new DependencyResolutionException(
                    $"Cannot choose between multiple constructors with {chosen.Parameters.Length} arguments on {TypeNames.Of(_type)}: every one of them can be served.");
            }

            chosen = candidate;
        }

        if (chosen is null)
        {
            throw new DependencyResolutionException($"None of the constructors of {TypeNames.Of(_type)} can be served by what is bound.");
        }

        var values = new object?[chosen.Parameters.Length];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = Supply(chosen, i, context);
        }

        // Unwrapped, so what a constructor throws reaches the container's error as Autofac's own activator left it.
        return chosen.Constructor.Invoke(BindingFlags.DoNotWrapExceptions, binder: null, values, culture: null);
    }

    private Candidate[] FindCandidates() => _type.GetConstructors()
        .Select(c => new Candidate(c, c.GetParameters(), ConstructorArguments.Match(c, _arguments)))
        .OrderByDescending(c => c.Parameters.Length)
        .ToArray();

    private bool CanSupply(Candidate candidate, IComponentContext context)
    {
        for (var i = 0; i < candidate.Parameters.Length; i++)
        {
            var parameter = candidate.Parameters[i];
            if (candidate.Extra[i] < 0
                && parameter.ParameterType != _wrapped
                && !context.IsRegistered(parameter.ParameterType)
                && !parameter.HasDefaultValue)
            {
                return false;
            }
        }

        return true;
    }

    private object? Supply(Candidate candidate, int index, IComponentContext context)
    {
        var parameter = candidate.Parameters[index];
        if (candidate.Extra[index] >= 0)
        {
            return _arguments[candidate.Extra[index]];
        }

        if (parameter.ParameterType == _wrapped)
        {
            return context.ResolveKeyed(_innerKey!, _wrapped);
        }

        return context.IsRegistered(parameter.ParameterType) ? context.Resolve(parameter.ParameterType) : parameter.DefaultValue;
    }

    private sealed record Candidate(ConstructorInfo Constructor, ParameterInfo[] Parameters, int[] Extra);
}
