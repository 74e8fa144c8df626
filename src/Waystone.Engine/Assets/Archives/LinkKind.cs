namespace Waystone.Engine.Assets.Archives;

public enum LinkKind : byte
{
    /// <summary>To a later entry of the same archive.</summary>
    Own,

    /// <summary>To an entry of another archive, which has to be loaded already.</summary>
    Foreign,

    /// <summary>To one of the application's <see cref="Resources"/>.</summary>
    BuiltIn,
}
