namespace Waystone.Client.Cameras;

/// <summary>
/// The moves of one camera by their class names. Each is made on first use and stepped in the order made; they are dropped together.
/// </summary>
internal sealed class CameraMoves
{
    private readonly Dictionary<string, CameraMove> _byName = new(StringComparer.Ordinal);

    // Replaced and never changed, so that a walk goes on over the moves that it began with while a callback adds or drops some.
    private CameraMove[] _inOrder = [];

    public T Get<T>()
        where T : CameraMove, new()
    {
        if (Find<T>() is { } known)
        {
            return known;
        }
        var made = new T();
        _byName.Add(typeof(T).Name, made);
        _inOrder = [.. _inOrder, made];
        return made;
    }

    public T? Find<T>()
        where T : CameraMove => _byName.GetValueOrDefault(typeof(T).Name) as T;

    public void FrameSteps()
    {
        foreach (var move in _inOrder)
        {
            if (!move.IsDropped)
            {
                move.FrameStep();
            }
        }
    }

    public void LateSteps()
    {
        foreach (var move in _inOrder)
        {
            if (!move.IsDropped)
            {
                move.LateStep();
            }
        }
    }

    /// <summary>
    /// Forgets every move and then releases each. A callback that a release calls finds no moves, and what it starts is kept.
    /// </summary>
    /// <param name="withCallbacks">Whether a release may call back, as it does unless the camera is gone.</param>
    public void ReleaseAll(bool withCallbacks)
    {
        var moves = _inOrder;
        _inOrder = [];
        _byName.Clear();
        foreach (var move in moves)
        {
            move.IsDropped = true;
            if (!withCallbacks)
            {
                move.ForgetCallback();
            }
            move.Release();
        }
    }
}
