namespace Waystone.Lua.Classes;

/// <summary>
/// What one class offers to the scripts, as the generated code describes it. An operation named like a metamethod is that
/// operator; <c>get_Item</c> and <c>set_Item</c> are the indexer.
/// </summary>
public sealed class ClassMembers
{
    private readonly Type _type;

    internal ClassMembers(Type type, string name)
    {
        _type = type;
        Name = name;
    }

    internal string Name { get; }

    internal Dictionary<string, Operation> Operations { get; } = [];

    internal Dictionary<string, (HostFunction? Get, HostFunction? Set)> Properties { get; } = [];

    internal Dictionary<string, long> Constants { get; } = [];

    internal Operation? Constructors { get; private set; }

    /// <summary>An operation called on an object, which is argument 1.</summary>
    public Overload Method(string name, HostFunction body, params Type[] parameters) => Add(Named(name), new(body, _type, parameters));

    /// <summary>A class-level operation.</summary>
    public Overload Function(string name, HostFunction body, params Type[] parameters) => Add(Named(name), new(body, null, parameters));

    public Overload Constructor(HostFunction body, params Type[] parameters) =>
        Add(Constructors ??= new(Name), new(body, null, parameters));

    /// <summary>A field or property, of the class or of its objects. The new value is the setter's argument 3.</summary>
    public void Property(string name, HostFunction? get, HostFunction? set = null) => Properties.TryAdd(name, (get, set));

    /// <summary>Gives a property a second name.</summary>
    public void Alias(string alias, string name) => Properties.TryAdd(alias, Properties[name]);

    public void Constant(string name, long value) => Constants[name] = value;

    /// <summary>Adds what a base class offers, except where a member of this class hides it.</summary>
    internal void Inherit(ClassMembers inherited)
    {
        foreach (var (name, operation) in inherited.Operations.Where(entry => !Properties.ContainsKey(entry.Key)))
        {
            Named(name).Inherit(operation);
        }
        foreach (var (name, property) in inherited.Properties.Where(entry => !Operations.ContainsKey(entry.Key)))
        {
            Properties.TryAdd(name, property);
        }
    }

    private static Overload Add(Operation operation, Overload overload)
    {
        operation.Add(overload);
        return overload;
    }

    private Operation Named(string name) => Operations.TryGetValue(name, out var known) ? known : Operations[name] = new Operation(name);
}
