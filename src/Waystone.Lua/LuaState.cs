using System.Runtime.InteropServices;
using System.Text;
using Waystone.Lua.Classes;

namespace Waystone.Lua;

/// <summary>
/// One Lua state with the standard libraries and the classes registered in it; for one thread only. Every call into it is
/// protected: a script error goes to <see cref="ErrorHook"/> and the call returns. Once it is disposed, calls do nothing.
/// </summary>
public sealed class LuaState : IDisposable
{
    private const int RegistrationStages = 2;

    private readonly GlobalNames _names;
    private readonly MemoryBudget _memory = new();
    private GCHandle<LuaState> _self;
    private int _openCalls;

    public LuaState()
    {
        Handle = luaL_newstate();
        _memory.Govern(Handle);
        luaL_openlibs(Handle);
        _self = new GCHandle<LuaState>(this);
        lua_getextraspace(Handle) = GCHandle<LuaState>.ToIntPtr(_self);
        Dispatcher = new Dispatcher(this);
        Prelude = new Prelude(this);
        Watch = new CallWatch(Handle, Prelude.Stop);
        Objects = new ObjectTable(this);
        Classes = new ClassRegistry(this);
        _names = new GlobalNames(this);
        LuaCall.PushFooting(this);
    }

    /// <summary>Gives the source of a module by its dotted name, or null when there is no such module.</summary>
    public Func<string, byte[]?>? Loader { get; set; }

    /// <summary>Hears each script error that no script caught: the message, then the traceback.</summary>
    public Action<string> ErrorHook { get; set; } = Console.Error.WriteLine;

    /// <summary>Takes each line of the scripts' <c>print</c>.</summary>
    public Action<string> Print { get; set; } = Console.WriteLine;

    /// <summary>
    /// Tells which objects are gone. Such an object reaches a script as nil, and using one already held is a script error.
    /// </summary>
    public Func<object, bool> IsDestroyed { get; set; } = _ => false;

    public bool IsClosed { get; private set; }

    /// <summary>
    /// How long a call from the host may run, nested calls and coroutines included; past it the script is stopped with an error
    /// at the line that it was running. Zero, the default, lets it run for ever.
    /// </summary>
    public TimeSpan CallTimeLimit
    {
        get => Watch.Limit;
        set
        {
            ObjectDisposedException.ThrowIf(IsClosed, this);
            Watch.SetLimit(value);
        }
    }

    /// <summary>The most bytes that the scripts may hold; past it an allocation fails with Lua's own error. Zero means no limit.</summary>
    public long MemoryLimit
    {
        get => _memory.Limit;
        set => _memory.Limit = value;
    }

    /// <summary>The host objects that scripts can reach, and those that they dropped since the last collection.</summary>
    public IEnumerable<object> HeldObjects => Objects.All;

    public int HeapKilobytes => (int)ControlCollector("count");

    internal nint Handle { get; private set; }

    /// <summary>No call is open. Whatever allocates in Lua opens one first, since a script's finalizer may then call back.</summary>
    internal bool IsIdle => _openCalls == 0;

    internal LuaStack Stack => new(this, Handle);

    internal Dispatcher Dispatcher { get; }

    internal ReferenceTable References { get; } = new();

    internal Prelude Prelude { get; }

    internal CallWatch Watch { get; }

    internal ObjectTable Objects { get; }

    internal ClassRegistry Classes { get; }

    public void Register(params ReadOnlySpan<Registrar> registrars)
    {
        ObjectDisposedException.ThrowIf(IsClosed, this);
        using var scope = new LuaCall(this);
        foreach (var registrar in registrars)
        {
            Classes.Register(registrar);
        }
    }

    /// <summary>
    /// Registers a share of the classes at each step and yields the percentage done: 0, 2 once gathered, and so up to 100.
    /// </summary>
    public IEnumerable<int> RegisterInStages(Func<Registrar[]> gather)
    {
        yield return 0;
        var registrars = gather();
        yield return 2;
        for (var stage = 1; stage <= RegistrationStages && !IsClosed; stage++)
        {
            var (from, to) = (registrars.Length * (stage - 1) / RegistrationStages, registrars.Length * stage / RegistrationStages);
            Register(registrars.AsSpan(from..to));
            yield return 2 + (98 * stage / RegistrationStages);
        }
    }

    /// <summary>Runs a module as a script's <c>require</c> would. False when it is missing or fails.</summary>
    public bool Require(string module)
    {
        using var call = BeginCall(Prelude.Require);
        call.Add(module);
        return call.Run();
    }

    /// <summary>Runs source text and converts its first result. Unlike every other call, it throws when the script fails.</summary>
    /// <exception cref="LuaException">The text does not compile, raises an error or returns another kind of value.</exception>
    public T Evaluate<T>(string source, string fileName = "chunk")
    {
        ObjectDisposedException.ThrowIf(IsClosed, this);
        using var call = new LuaCall(this);
        Stack.Load(Encoding.UTF8.GetBytes(source), "@" + fileName);
        return call.TryRun() is { } error ? throw new LuaException(error) : call.RequiredResult<T>();
    }

    /// <summary>Calls a global function by its dotted name and drops the results. False when nothing has that name.</summary>
    /// <exception cref="LuaException">The name holds a value that cannot be called.</exception>
    public bool Call(string name, params ReadOnlySpan<object?> arguments)
    {
        using var call = BeginCall(name);
        call.AddEach(arguments);
        call.Run();
        return call.HasFunction;
    }

    /// <summary>As <see cref="Call"/>, with the result of <see cref="LuaCall.BoxedResults"/>.</summary>
    public bool CallForResult(string name, ReadOnlySpan<object?> arguments, out object? result)
    {
        using var call = BeginCall(name);
        call.AddEach(arguments);
        call.Run();
        result = call.BoxedResults();
        return call.HasFunction;
    }

    /// <summary>Starts a call by dotted name whose arguments need no boxing.</summary>
    /// <exception cref="LuaException">The name holds a value that cannot be called.</exception>
    public LuaCall BeginCall(string name)
    {
        if (IsClosed)
        {
            return default;
        }
        var keys = _names.KeysOf(name);
        var call = new LuaCall(this, depth: keys.Length);
        var type = _names.Push(keys);
        if (type == LuaType.Function || (type is LuaType.Table or LuaType.Userdata && Stack.HasMetatable(-1)))
        {
            return call;
        }
        call.Dispose();
        return type == LuaType.Nil ? default : throw new LuaException($"'{name}' is not a function");
    }

    public LuaTable NewTable()
    {
        ObjectDisposedException.ThrowIf(IsClosed, this);
        using var scope = new LuaCall(this);
        lua_createtable(Handle, 0, 0);
        return Stack.Pop<LuaTable>();
    }

    /// <summary>A new table with the items at the keys 1, 2, 3 and so on.</summary>
    public LuaTable NewTable<T>(IEnumerable<T> items)
    {
        var table = NewTable();
        var key = 1;
        foreach (var item in items)
        {
            table.Set(key++, item);
        }
        return table;
    }

    public void CollectGarbage()
    {
        if (!IsClosed)
        {
            References.ReleaseAbandoned(Handle);
            ControlCollector("collect");
        }
    }

    /// <summary>Closes the state; when a script is running, its memory goes as soon as that script returns.</summary>
    public void Dispose()
    {
        IsClosed = true;
        if (IsIdle)
        {
            Free();
        }
    }

    internal static LuaState Of(nint l) => GCHandle<LuaState>.FromIntPtr(lua_getextraspace(l)).Target;

    internal LuaCall BeginCall(int function)
    {
        if (IsClosed)
        {
            return default;
        }
        var call = new LuaCall(this);
        lua_pushref(Handle, function);
        return call;
    }

    internal void EnterCall()
    {
        if (_openCalls++ == 0)
        {
            Watch.Begin();
        }
    }

    internal void LeaveCall()
    {
        if (--_openCalls > 0)
        {
            return;
        }
        Watch.End();
        if (IsClosed)
        {
            Free();
        }
    }

    private void Free()
    {
        // Scripts' finalizers run now, and one of them may dispose the state again.
        _openCalls++;
        Watch.Dispose();
        lua_close(Handle);
        _memory.Dispose();
        Handle = 0;
        Objects.Clear();
        Dispatcher.Clear();
        _self.Dispose();
    }

    private double ControlCollector(string option)
    {
        using var call = BeginCall(Prelude.CollectGarbage);
        call.Add(option);
        call.Run();
        return call.Result<double>();
    }
}
