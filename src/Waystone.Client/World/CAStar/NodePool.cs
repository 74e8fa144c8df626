namespace Waystone.Client.World.CAStar;

/// <summary>Keeps the nodes of one search grid for the next, so that a change of map leaves no garbage.</summary>
internal sealed class NodePool
{
    private const int InitialCount = 30000;

    private static NodePool? g_Instance;

    private readonly Queue<NodeItem> _free = new(Enumerable.Range(0, InitialCount).Select(_ => new NodeItem()));

    public static NodePool GetInstance() => g_Instance ??= new NodePool();

    public NodeItem Pop() => _free.TryDequeue(out var node) ? node : new NodeItem();

    public void Push(NodeItem? node)
    {
        if (node is not null)
        {
            node.Reset();
            _free.Enqueue(node);
        }
    }
}
