using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>
/// Timed changes of floats, stepped by their owner once a frame. A value has at most one fade: a new fade of the same target and
/// name takes the place of the running one, so a quick change of mind is never outlived by an older, longer fade.
/// </summary>
public sealed class ValueFades
{
    private readonly List<Fade> _running = [];

    public int Count => _running.Count;

    /// <summary>Fades from the value that <paramref name="read"/> gives now to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    /// <param name="owner">With <paramref name="name"/>, what the fade changes; a later fade of the same pair cancels this one.</param>
    /// <param name="done">Called once when the fade reaches its target, never when it is cancelled.</param>
    public void Start(
        object owner, string name, Func<float> read, Action<float> write, float to, float seconds,
        FadeEasing easing = FadeEasing.OutQuad, Action? done = null)
    {
        Cancel(owner, name);
        var fade = new Fade(owner, name, read(), to, seconds, easing, write, done);
        if (seconds <= 0)
        {
            Finish(fade);
            return;
        }
        _running.Add(fade);
    }

    /// <summary>Fades a float of a material.</summary>
    public void Start(Material material, ShaderName property, float to, float seconds, FadeEasing easing = FadeEasing.OutQuad, Action? done = null) =>
        Start(material, property.ToString(), () => material.GetFloat(property), value => material.SetFloat(property, value), to, seconds, easing, done);

    /// <summary>Stops the fade of that value where it stands; its completion is not called.</summary>
    public void Cancel(object owner, string name) =>
        _running.RemoveAll(fade => ReferenceEquals(fade.Owner, owner) && fade.Name == name);

    public void CancelAll() => _running.Clear();

    public void Step(float seconds)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var fade = _running[i];
            fade.Elapsed += seconds;
            if (fade.Elapsed < fade.Seconds)
            {
                fade.Write(fade.From + (fade.To - fade.From) * Shape(fade.Easing, fade.Elapsed / fade.Seconds));
                continue;
            }
            _running.RemoveAt(i--);
            Finish(fade);
        }
    }

    private static void Finish(Fade fade)
    {
        fade.Write(fade.To);
        fade.Done?.Invoke();
    }

    private static float Shape(FadeEasing easing, float t) => easing switch
    {
        FadeEasing.InQuad => t * t,
        FadeEasing.InBounce => 1 - OutBounce(1 - t),
        _ => t * (2 - t),
    };

    private static float OutBounce(float t) => t switch
    {
        < 1 / 2.75f => 7.5625f * t * t,
        < 2 / 2.75f => 7.5625f * (t -= 1.5f / 2.75f) * t + 0.75f,
        < 2.5f / 2.75f => 7.5625f * (t -= 2.25f / 2.75f) * t + 0.9375f,
        _ => 7.5625f * (t -= 2.625f / 2.75f) * t + 0.984375f,
    };

    private sealed class Fade(
        object owner, string name, float from, float to, float seconds, FadeEasing easing, Action<float> write, Action? done)
    {
        public object Owner { get; } = owner;

        public string Name { get; } = name;

        public float From { get; } = from;

        public float To { get; } = to;

        public float Seconds { get; } = seconds;

        public FadeEasing Easing { get; } = easing;

        public Action<float> Write { get; } = write;

        public Action? Done { get; } = done;

        public float Elapsed { get; set; }
    }
}
