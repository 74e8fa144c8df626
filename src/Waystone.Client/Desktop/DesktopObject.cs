using System.Reflection;
using System.Runtime.ExceptionServices;
using Waystone.Client.Device.Native;

namespace Waystone.Client.Desktop;

/// <summary>A native object made of two tables: its methods and its fields.</summary>
internal sealed class DesktopObject(string kind) : NativeObject
{
    private readonly List<(string Name, Delegate Body)> _methods = [];

    public Dictionary<string, object?> Fields { get; } = [];

    /// <summary>Adds a method. Those of one name differ in their number of parameters.</summary>
    public Delegate this[string name]
    {
        set => _methods.Add((name, value));
    }

    public override object? GetField(string name) =>
        Fields.TryGetValue(name, out var value) ? value : throw new MissingFieldException(kind, name);

    public override void SetField(string name, object? value) =>
        Fields[name] = Fields.ContainsKey(name) ? value : throw new MissingFieldException(kind, name);

    protected override object? Invoke(string method, object?[] arguments)
    {
        var body = _methods.Find(found => found.Name == method && found.Body.Method.GetParameters().Length == arguments.Length).Body
            ?? throw new MissingMethodException(kind, method);
        try
        {
            // Every integer of a script has 64 bits, and those of these methods have 32.
            return body.DynamicInvoke([.. arguments.Select(argument => argument is long whole ? checked((int)whole) : argument)]);
        }
        catch (TargetInvocationException wrapped) when (wrapped.InnerException is { } failure)
        {
            ExceptionDispatchInfo.Throw(failure);
            throw;
        }
    }
}
