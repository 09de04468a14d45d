/*
 * Answers Autofac's question, one constructor parameter at a time, whether an extra argument fills
 * it. The whole constructor is matched on first sight and the result kept, so later parameters and
 * instances reuse it.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Autofac;
using Autofac.Core;

namespace Lumeno.Platform.Injection;

/// <summary>Hands a binding's extra constructor arguments to Autofac, matched as <see cref="ConstructorArguments"/> says.</summary>
internal sealed class ExtraArgumentsParameter : Parameter
{
    private readonly object[] _arguments;
    private readonly Dictionary<ConstructorInfo, int[]> _matches = new();

    public ExtraArgumentsParameter(object[] arguments)
    {
        _arguments = arguments;
    }

    public override bool CanSupplyValue(ParameterInfo pi, IComponentContext context, [NotNullWhen(true)] out Func<object?>? valueProvider)
    {
        valueProvider = null;
        if (pi.Member is not ConstructorInfo constructor)
        {
            return false;
        }

        if (!_matches.TryGetValue(constructor, out var match))
        {
            match = ConstructorArguments.Match(constructor, _arguments);
            _matches[constructor] = match;
        }

        // The match is indexed by parameter position and holds an index into the arguments,
        // negative for none: with [-1, 0], the first parameter is left to Autofac and the second
        // gets argument 0.
        var index = match[pi.Position];
        if (index < 0)
        {
            return false;
        }

        var value = _arguments[index];
        valueProvider = () => value;
        return true;
    }
}
