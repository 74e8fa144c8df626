namespace Waystone.Lua.Generator.Model;

internal enum CallKind
{
    Instance,
    Static,

    /// <summary>A static method whose first parameter is the object that scripts call it on.</summary>
    Extension,
    Constructor,
    Operator,
    IndexerGet,
    IndexerSet,
}
