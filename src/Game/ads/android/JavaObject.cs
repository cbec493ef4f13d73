namespace SinkholeSiege.Game.Ads.Android;

/// <summary>
/// An object of the Java runtime, as far as the game calls into it: methods by name with arguments, giving an
/// object, a bool or nothing back. This stand-in carries its methods as a table; the phone's runtime, or a test,
/// fills it. Main loop only.
/// </summary>
public sealed class JavaObject
{
    private readonly Dictionary<string, Func<object?[], object?>> _methods = new(StringComparer.Ordinal);

    public JavaObject(string className) => ClassName = className;

    /// <summary>Fully qualified Java class name, for messages.</summary>
    public string ClassName { get; }

    /// <summary>Defines (or replaces) a method; returns this object so that definitions chain.</summary>
    public JavaObject Define(string method, Func<object?[], object?> body)
    {
        _methods[method] = body;
        return this;
    }

    /// <summary>Calls a method. A missing method, or a result of another type, raises <see cref="JavaException"/>.</summary>
    public T? Call<T>(string method, params object?[] args)
    {
        if (!_methods.TryGetValue(method, out var body))
            throw new JavaException($"java.lang.NoSuchMethodError: {ClassName}.{method}");
        var result = body(args);
        return result switch
        {
            null => default,
            T typed => typed,
            _ => throw new JavaException($"java.lang.ClassCastException: {ClassName}.{method} gave {result.GetType().Name}"),
        };
    }
}
