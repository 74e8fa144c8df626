using Waystone.Widgets.Hosting;

namespace Waystone.Widgets.Pictures;

/// <summary>Steps the sprite on its object through a list of frames, on the real clock. It rests while the sprite cannot be seen.</summary>
public class UISpriteAnimation : Component
{
    public int FramesPerSecond = 30;

    /// <summary>Seconds of game time from <see cref="Play"/> until the frames start to move.</summary>
    public float delay;

    /// <summary>Sent with <see cref="targetKey"/> when a run that does not loop ends.</summary>
    public string eventID = "";
    public string targetKey = "";

    private readonly List<string> _frames = [];
    private (string Atlas, string Prefix)? _listedFor;
    private UISprite? _sprite;
    private float _startTime;
    private float _elapsed;

    /// <summary>The frames are the atlas's sprites whose names start with this, in the order of their names.</summary>
    [Authored]
    public string namePrefix
    {
        get;
        set
        {
            if (field != (value ?? ""))
            {
                field = value ?? "";
                RebuildFrames();
            }
        }
    } = "";

    /// <summary>Names the frames outright: "run_,1,2,1,3" is a prefix and then each frame's suffix.</summary>
    [Authored]
    public string FrameList
    {
        get;
        set
        {
            if (field != (value ?? ""))
            {
                field = value ?? "";
                RebulidSpriteListByFrameList();
            }
        }
    } = "";

    /// <summary>Gives the sprite the size of each frame.</summary>
    [Authored]
    public bool isSnap { get; set; } = true;

    [Authored]
    public bool isLoop { get; set; } = true;

    public bool IsPlaying { get; private set; } = true;

    public int Frame { get; private set; }

    public int FrameCount => _frames.Count;

    private UISprite? Sprite => _sprite = _sprite.OrNull() ?? Owner?.GetComponent<UISprite>();

    public void Play()
    {
        IsPlaying = true;
        _startTime = Time.Now + delay;
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Shows the first frame and plays from there.</summary>
    public void Restart()
    {
        (Frame, _elapsed) = (0, 0);
        Play();
        Show();
    }

    /// <summary>Lists the frames from the atlas, unless that was last done for the same atlas and prefix.</summary>
    public void RebuildFrames()
    {
        if (Sprite?.Atlas is not { } atlas || _listedFor == (atlas.Name, namePrefix))
        {
            return;
        }
        _listedFor = (atlas.Name, namePrefix);
        _frames.Clear();
        foreach (var sprite in atlas.Sprites)
        {
            if (sprite.Name.StartsWith(namePrefix, StringComparison.Ordinal))
            {
                _frames.Add(sprite.Name);
            }
        }
        _frames.Sort(StringComparer.Ordinal);
    }

    /// <summary>Lists the frames from <see cref="FrameList"/>, unless that is empty.</summary>
    public void RebulidSpriteListByFrameList()
    {
        if (FrameList.Length > 0)
        {
            var parts = FrameList.Split(',');
            _frames.Clear();
            _frames.AddRange(parts[1..].Select(suffix => parts[0] + suffix));
        }
    }

    // It starts out playing, so its delay counts from here unless it was played before.
    protected override void OnCreate() => _startTime = Math.Max(_startTime, Time.Now + delay);

    protected override void OnFrame()
    {
        var isSeen = Sprite is { Enabled: true, alpha: > 0 } && Transform.LocalScale != Vector3.Zero;
        if (!isSeen || !IsPlaying || FramesPerSecond < 1 || Time.Now < _startTime)
        {
            return;
        }
        if (_frames.Count < 2)
        {
            RebuildFrames();
            return;
        }

        var period = 1f / FramesPerSecond;
        for (_elapsed += Math.Min(1, Time.UnscaledDelta); _elapsed >= period && IsPlaying; _elapsed -= period)
        {
            Advance();
        }
        _elapsed %= period;
    }

    private void Advance()
    {
        if (++Frame >= _frames.Count)
        {
            (Frame, IsPlaying) = (0, isLoop);
        }
        if (IsPlaying)
        {
            Show();
        }
        else
        {
            WidgetServices.Current.Events.Send(eventID, Owner, targetKey, Name);
        }
    }

    private void Show()
    {
        if (Sprite is { } sprite && Frame < _frames.Count)
        {
            sprite.spriteName = _frames[Frame];
            if (isSnap)
            {
                sprite.SizeToPixels();
            }
        }
    }
}
