using System.Runtime.InteropServices;

namespace Waystone.Engine.Graphics.Pipeline.Commands;

/// <summary>The recorded commands of one kind in a buffer, kept by value so that recording again allocates nothing.</summary>
internal abstract class CommandStore
{
    public abstract void Run(int index, CommandRunner runner);

    public abstract void Clear();
}

/// <inheritdoc/>
internal sealed class CommandStore<T> : CommandStore
    where T : struct, IRenderCommand
{
    private readonly List<T> _commands = [];

    public int Add(in T command)
    {
        _commands.Add(command);
        return _commands.Count - 1;
    }

    public override void Run(int index, CommandRunner runner) => CollectionsMarshal.AsSpan(_commands)[index].Run(runner);

    public override void Clear() => _commands.Clear();
}
