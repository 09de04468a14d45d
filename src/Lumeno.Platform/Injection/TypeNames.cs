namespace Lumeno.Platform.Injection;

/// <summary>Type names as they are written in code, for messages: "EventBusRequest&lt;DummyResponse&gt;", not "EventBusRequest`1".</summary>
internal static class TypeNames
{
    public static string Of(Type type)
    {
        if (!type.IsGenericType)
        {
            return type.Name;
        }

        var name = type.Name;
        var tick = name.IndexOf('`');
        if (tick >= 0)
        {
            name = name[..tick];
        }

        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(Of))}>";
    }
}
