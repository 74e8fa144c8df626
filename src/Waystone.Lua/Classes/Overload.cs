using Waystone.Lua.Conversions;

namespace Waystone.Lua.Classes;

/// <summary>One signature of an operation.</summary>
public sealed class Overload
{
    private readonly Type? _self;
    private readonly Type[] _parameters;
    private Conversion[]? _conversions;
    private int _optional;
    private bool _takesRest;

    internal Overload(HostFunction body, Type? self, Type[] parameters)
    {
        Body = body;
        _self = self;
        _parameters = parameters;
    }

    internal HostFunction Body { get; }

    /// <summary>Lets scripts leave out so many of the last parameters.</summary>
    public Overload Optional(int count)
    {
        _optional = count;
        return this;
    }

    /// <summary>Lets the last parameter, given by its item type, repeat.</summary>
    public void Repeating() => _takesRest = true;

    internal bool Hides(Overload other) => (_self == null) == (other._self == null) && _parameters.SequenceEqual(other._parameters);

    /// <summary>How well the arguments on the stack suit this signature; negative when they do not.</summary>
    internal int Match(LuaStack stack, int count)
    {
        var conversions = _conversions ?? FindConversions();
        var required = conversions.Length - _optional;
        if (count < required || (count > conversions.Length && !_takesRest))
        {
            return -1;
        }
        var sum = 0;
        for (var index = 1; index <= count; index++)
        {
            var fit = conversions[Math.Min(index, conversions.Length) - 1].Match(stack, index);
            if (fit == Fit.None && !(index > required && StandsForDefaultOrRest(stack, index, count)))
            {
                return -1;
            }
            sum += fit;
        }
        // Between equal fits, the signature that is used to the full wins.
        return (sum * 2) + (count == conversions.Length && !_takesRest ? 1 : 0);
    }

    private bool StandsForDefaultOrRest(LuaStack stack, int index, int count) =>
        !stack.Has(index) || (_takesRest && index == count && count == _conversions!.Length && stack.TypeAt(index) == LuaType.Table);

    private Conversion[] FindConversions() =>
        _conversions = Array.ConvertAll(_self == null ? _parameters : [_self, .. _parameters], Conversion.For);
}
