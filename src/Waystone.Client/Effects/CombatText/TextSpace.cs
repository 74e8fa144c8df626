using Waystone.Engine.Graphics;

namespace Waystone.Client.Effects.CombatText;

/// <summary>The combat text of one space: its renderer, its cameras and the requests that wait for their delay.</summary>
internal sealed class TextSpace(bool isSecond)
{
    private const int PreparedRequests = 300;

    private readonly Queue<CFollowBlood.AddParam> _delayed = new();
    private readonly FreeList<CFollowBlood.AddParam> _spare = new();

    public CFollowBlood? Renderer { get => field.OrNull(); private set; }

    public Camera? GameCamera { get => field.OrNull(); set; }

    public Camera? UICamera { get => field.OrNull(); set; }

    public bool HasDelayed => _delayed.Count > 0;

    public void Open(CFollowBlood renderer)
    {
        Renderer = renderer;
        while (_spare.Count < PreparedRequests)
        {
            _spare.Return(new CFollowBlood.AddParam());
        }
    }

    /// <summary>A record to fill whole and to <see cref="Submit"/>.</summary>
    public CFollowBlood.AddParam NewRequest() => _spare.Take();

    public void Submit(CFollowBlood.AddParam request)
    {
        if (request.delay > 0)
        {
            _delayed.Enqueue(request);
            return;
        }
        Renderer?.Add(request, GameCamera, UICamera, isSecond);
        _spare.Return(request);
    }

    /// <summary>A request is shown in the frame after the one in which its delay ran out.</summary>
    public void PassDelayed()
    {
        for (var left = _delayed.Count; left > 0; left--)
        {
            var request = _delayed.Dequeue();
            Submit(request);
            request.delay -= Time.Delta;
        }
    }

    public void Clear()
    {
        while (_delayed.TryDequeue(out var request))
        {
            _spare.Return(request);
        }
        Renderer?.ClearList();
    }
}
