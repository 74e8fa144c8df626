namespace Waystone.Client.Device.Native;

/// <summary>An object or class of the phone's own code. A name that it lacks, or arguments of other types, are an error.</summary>
[ScriptVisible]
public abstract class NativeObject : IDisposable
{
    public object? Call(string method, params object?[] arguments) => Invoke(method, arguments);

    public abstract object? GetField(string name);

    public abstract void SetField(string name, object? value);

    /// <summary>Lets the phone's side forget the object.</summary>
    public void Dispose()
    {
        Release();
        GC.SuppressFinalize(this);
    }

    internal T Call<T>(string method, params object?[] arguments) => (T)Invoke(method, arguments)!;

    internal T GetField<T>(string name) => (T)GetField(name)!;

    protected abstract object? Invoke(string method, object?[] arguments);

    protected virtual void Release()
    {
    }
}
