namespace Waystone.Engine.Animation;

/// <summary>Plays one state on a rig, or fades from one to the next.</summary>
internal sealed class PoseMixer(Transform root)
{
    private readonly Rig _rig = new(root);
    private NodePose[] _frozen = [];
    private bool _fadesFromFrozen;
    private float _fadeSeconds;
    private float _fadeElapsed;

    /// <summary>The state that plays; during a fade, the one that is being left, if any.</summary>
    public ClipState? Current { get; private set; }

    /// <summary>The state that is being faded to.</summary>
    public ClipState? Next { get; private set; }

    public void Play(ClipState? state)
    {
        if (state is not null)
        {
            _rig.Bind(state);
        }
        (Current, Next) = (state, null);
    }

    public void FadeTo(ClipState state, float seconds)
    {
        if (!(seconds > 0))
        {
            Play(state);
            return;
        }
        _rig.Bind(state);

        // Where no single other state gives the pose on show, leaving from that very pose avoids a jump.
        _fadesFromFrozen = Next is not null || Current is null || Current == state;
        if (_fadesFromFrozen)
        {
            _frozen = _rig.Capture(_frozen);
        }
        (Current, Next) = (Next ?? Current, state);
        (_fadeSeconds, _fadeElapsed) = (seconds, 0);
    }

    public void Advance(float seconds)
    {
        if (Current != Next)
        {
            Current?.Advance(seconds);
        }
        if (Next is not null)
        {
            Next.Advance(seconds);
            _fadeElapsed += MathF.Abs(seconds);
            if (_fadeElapsed >= _fadeSeconds)
            {
                Play(Next);
            }
        }
    }

    /// <summary>Moves the nodes to the present pose.</summary>
    public void Apply()
    {
        if ((Next ?? Current) is not { } leading)
        {
            return;
        }
        var count = _rig.NodeCount;
        var scratch = AnimationSystem.Current.ScratchPoses(2 * count);
        var pose = scratch[..count];
        _rig.Sample(leading, pose);
        if (Next is not null)
        {
            var left = _fadesFromFrozen ? _frozen : scratch[count..];
            if (!_fadesFromFrozen)
            {
                _rig.Sample(Current!, left);
            }
            var weight = 1 - _fadeElapsed / _fadeSeconds;
            for (var i = 0; i < pose.Length; i++)
            {
                pose[i].BlendTowards(left[i], weight);
            }
        }
        _rig.Apply(pose);
    }
}
