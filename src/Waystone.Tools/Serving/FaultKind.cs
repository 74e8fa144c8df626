namespace Waystone.Tools.Serving;

public enum FaultKind
{
    /// <summary>Status 500.</summary>
    Error,

    /// <summary>One byte of the body is changed.</summary>
    Corrupt,

    /// <summary>The connection ends after half of the body.</summary>
    Cut,

    /// <summary>Nothing more comes after half of the body.</summary>
    Stall,

    /// <summary>The body comes at about 160 KB a second.</summary>
    Slow,
}
