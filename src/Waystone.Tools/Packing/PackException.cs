namespace Waystone.Tools.Packing;

/// <summary>A fault in a game's sources. The message is one line that begins with the file to mend.</summary>
public sealed class PackException(string file, string problem, Exception? cause = null)
    : Exception($"{file}: {problem.ReplaceLineEndings(" ")}", cause);
