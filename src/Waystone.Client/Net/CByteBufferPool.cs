namespace Waystone.Client.Net;

/// <summary>
/// Recycles packages, oldest first, for any thread. Whoever takes a package, or is handed one with an event, gives it back once.
/// </summary>
[ScriptVisible]
public sealed class CByteBufferPool
{
    /// <summary>How many packages <see cref="initPool"/> makes, and how many the pool keeps.</summary>
    public static int POOL_SIZE = 400;

    public static CByteBufferPool? m_instance;

    private Queue<CDataPackage>? m_DpQueue;

    private Queue<CDataPackage> Spare => m_DpQueue ?? throw new InvalidOperationException("The packet pool needs initPool first.");

    public static CByteBufferPool getInstance() => m_instance ??= new CByteBufferPool();

    public void initPool() => m_DpQueue = new Queue<CDataPackage>(Enumerable.Range(0, POOL_SIZE).Select(_ => new CDataPackage()));

    /// <summary>An empty package, which may still carry old header values. A new one is made when all are out.</summary>
    public CDataPackage popDp()
    {
        var spare = Spare;
        lock (spare)
        {
            while (spare.TryDequeue(out var package))
            {
                // A script may close a package that it has given back; that must not fail whoever comes next.
                if (!package.IsClosed)
                {
                    package.Clear();
                    return package;
                }
            }
        }
        return new CDataPackage();
    }

    public void pushDp(CDataPackage? cdp)
    {
        if (cdp is null)
        {
            return;
        }
        cdp.Clear();
        var spare = Spare;
        lock (spare)
        {
            if (spare.Count < POOL_SIZE)
            {
                spare.Enqueue(cdp);
            }
        }
    }

    public string toString() => $"cdatapackage size:{m_DpQueue?.Count}";
}
