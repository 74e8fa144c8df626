namespace Waystone.Lua.Conversions;

/// <summary>How well a script value suits a parameter. The overload with the highest sum is called.</summary>
internal static class Fit
{
    public const int None = 0;

    /// <summary>The parameter takes anything.</summary>
    public const int Loose = 10;

    /// <summary>The value has to be changed or copied: nil for an object, a table for a list, a whole float for an integer.</summary>
    public const int Converted = 50;

    /// <summary>Less one for each step by which another parameter type would be the more natural one.</summary>
    public const int Exact = 100;
}
