namespace Quorvel.DRN.App;

/// <summary>
/// An object of the device's native runtime as the game reaches it: a class name and methods called by name.
/// The desktop has no such runtime; tests and future mobile backends build the objects they need.
/// </summary>
public sealed class NativeObject
{
    private readonly Dictionary<string, Func<object?[], object?>> methods = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> fields = new(StringComparer.Ordinal);

    public NativeObject(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        ClassName = className;
    }

    public string ClassName { get; }

    /// <summary>Gives the object a method of that name.</summary>
    public NativeObject On(string method, Func<object?[], object?> body)
    {
        ArgumentNullException.ThrowIfNull(method);
        ArgumentNullException.ThrowIfNull(body);
        methods[method] = body;
        return this;
    }

    /// <summary>Calls a method; a method the object does not have fails as the native call would.</summary>
    public object? Call(string method, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (!methods.TryGetValue(method, out var body))
            throw new InvalidOperationException($"'{ClassName}' has no method '{method}'.");
        return body(args);
    }

    /// <summary>Sets a field (a class object's static field, such as the activity a plug-in works for).</summary>
    public void SetField(string field, object? value)
    {
        ArgumentNullException.ThrowIfNull(field);
        fields[field] = value;
    }

    /// <summary>A field's value; none when it was never set.</summary>
    public object? GetField(string field)
    {
        ArgumentNullException.ThrowIfNull(field);
        return fields.GetValueOrDefault(field);
    }

    public T Call<T>(string method, params object?[] args) => Call(method, args) is T value
        ? value
        : throw new InvalidCastException($"'{ClassName}.{method}' did not give a {typeof(T).Name}.");

    public override string ToString() => ClassName;
}
