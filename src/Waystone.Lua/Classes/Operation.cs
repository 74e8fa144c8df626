namespace Waystone.Lua.Classes;

/// <summary>The overloads that share a name.</summary>
internal sealed class Operation(string name)
{
    private readonly List<Overload> _overloads = [];

    /// <summary>A lone overload is called as it is, and reports a wrong argument itself.</summary>
    public HostFunction Body => _overloads is [var only] ? only.Body : CallBest;

    public void Add(Overload overload) => _overloads.Add(overload);

    public void Inherit(Operation inherited) =>
        _overloads.AddRange([.. inherited._overloads.Where(overload => !_overloads.Exists(own => own.Hides(overload)))]);

    /// <summary>The overload that suits the arguments best, the earlier of equals; null when none does.</summary>
    public Overload? Choose(LuaStack stack)
    {
        var count = stack.Count;
        Overload? best = null;
        var bestFit = -1;
        foreach (var overload in _overloads)
        {
            var fit = overload.Match(stack, count);
            if (fit > bestFit)
            {
                (best, bestFit) = (overload, fit);
            }
        }
        return best;
    }

    private int CallBest(LuaStack stack) => (Choose(stack) ?? throw new NoOverloadException(name)).Body(stack);
}
