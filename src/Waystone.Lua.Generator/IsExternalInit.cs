namespace System.Runtime.CompilerServices;

/// <summary>Records need this marker, which the framework that a compiler extension targets lacks.</summary>
internal static class IsExternalInit;
