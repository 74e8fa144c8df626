using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Tools.Packing;

/// <summary>A fault in a game's sources. The message is one line that begins with the file to mend.</summary>
public sealed class PackException : Exception
{
    public PackException(string file, string problem, Exception? cause = null)
        : base($"{file}: {problem.ReplaceLineEndings(" ")}", cause)
    {
    }

    internal PackException(ContentException fault)
        : base(fault.Message.ReplaceLineEndings(" "), fault)
    {
    }
}
