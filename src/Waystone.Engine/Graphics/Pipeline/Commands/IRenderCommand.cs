namespace Waystone.Engine.Graphics.Pipeline.Commands;

/// <summary>One recorded command of one kind: the values that it needs and nothing more, and what it does when it runs.</summary>
internal interface IRenderCommand
{
    static abstract CommandKind Kind { get; }

    void Run(CommandRunner runner);
}
