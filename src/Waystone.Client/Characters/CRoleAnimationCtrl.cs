using Waystone.Engine.Animation;

namespace Waystone.Client.Characters;

/// <summary>Plays one clip on several clip players together, and tells a script when all are through with it.</summary>
[ScriptVisible]
public sealed class CRoleAnimationCtrl : Component
{
    private const float NearlyOver = 0.95f;

    /// <summary>The clips that <see cref="Play"/> accepts.</summary>
    public List<string> animNames = [];
    public List<ClipPlayer?> anims = [];
    public string curAnimName = "";
    public bool isPlaying;

    private readonly List<ClipPlayer> _unfinished = [];
    private LuaFunction? callback;

    /// <summary>
    /// Cross-fades over <paramref name="pFactor"/> seconds on every player that has the clip, and calls back when it is nearly over on
    /// all; a looping clip counts as over at once. A name that is not listed does nothing and never calls back.
    /// </summary>
    public void Play(string animName, LuaFunction? func, float pFactor)
    {
        if (!animNames.Contains(animName))
        {
            return;
        }
        (curAnimName, callback) = (animName, func);
        _unfinished.Clear();
        foreach (var player in anims)
        {
            if (player.Exists() && player.CrossFade(animName, pFactor))
            {
                _unfinished.Add(player);
            }
        }
    }

    protected override void OnFrame()
    {
        if (callback is not { } listener || string.IsNullOrEmpty(curAnimName))
        {
            return;
        }
        for (var i = _unfinished.Count - 1; i >= 0; i--)
        {
            if (_unfinished[i].OrNull()?.GetState(curAnimName) is null or { Loops: true } or { NormalizedTime: >= NearlyOver })
            {
                _unfinished.RemoveAt(i);
            }
        }
        isPlaying = _unfinished.Count > 0;
        if (!isPlaying)
        {
            callback = null;
            listener.Call();
        }
    }
}
