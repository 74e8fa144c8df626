namespace Waystone.Tools.Serving;

/// <summary>Spoils the first <paramref name="Count"/> answers to requests whose path contains <paramref name="Path"/>.</summary>
public sealed record Fault(FaultKind Kind, string Path = "", int Count = int.MaxValue);
