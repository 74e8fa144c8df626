using Waystone.Client.Loader;
using Waystone.Engine.Assets;
using Waystone.Engine.Audio;

namespace Waystone.Client.Sound;

/// <summary>Plays sounds by asset name. Each name is loaded once and has one player. Names that begin with "wav_1_" are music.</summary>
[ScriptVisible]
public sealed class CSoundsManager : Component
{
    /// <summary>The object that the players hang under.</summary>
    public static SceneObject? mLight;

    /// <summary>Keeps sounds from starting; those that play go on.</summary>
    public bool soundOff;

    /// <summary>Fades out every sound that plays, and then removes it.</summary>
    public bool isWeak;

    public float bgVolume = 1;
    public float normalVolume = 1;

    private readonly Dictionary<string, SoundPlayer> m_dicAudio = [];
    private SoundPlayer? m_curBGMusic;

    public static CSoundsManager? g_instance
    {
        get => Managers.Existing<CSoundsManager>();
        set => Managers.Replace(value);
    }

    public static CSoundsManager getInstance() => Managers.OnMainCamera<CSoundsManager>();

    /// <summary>Plays from the start, the first time as soon as it has loaded. New music does not stop the old.</summary>
    public void playSound(string? sname)
    {
        if (sname is null or "" or "nil")
        {
            return;
        }
        if (m_dicAudio.TryGetValue(sname, out var known))
        {
            Play(sname, known);
            return;
        }
        Load(sname, "lAsynCallBack", player =>
        {
            // Two loads of the name may have been under way. A default sound answers under its own name, and is kept under the one
            // asked for: so the next play finds it, and the weak fade, which goes by the object's name, removes it.
            removeSound(sname);
            player.Name = sname;
            Play(sname, m_dicAudio[sname] = player);
        });
    }

    /// <summary>Does nothing to a sound that is still loading.</summary>
    public void stopSound(string? name) => getSound(name).OrNull()?.stop();

    /// <inheritdoc cref="SoundPlayer.setVolume"/>
    public void setSoundVolume(string? name, float value) => getSound(name).OrNull()?.setVolume(value);

    public SoundPlayer? getSound(string? name) => name is null ? null : m_dicAudio.GetValueOrDefault(name);

    /// <summary>Destroys the name's player, so that the next play loads it again.</summary>
    public void removeSound(string? name)
    {
        if (name is not null && m_dicAudio.Remove(name, out var player))
        {
            RecyleSound(player);
        }
    }

    public void StopAll()
    {
        foreach (var player in m_dicAudio.Values)
        {
            player.OrNull()?.stop();
        }
    }

    /// <summary>Plays the last music again.</summary>
    public void RePlay() => m_curBGMusic?.play();

    public void SetSoundWeak(bool isWeak) => getInstance().isWeak = isWeak;

    /// <summary>Destroys every player at once. Their names stay registered, and silent, until <see cref="clear"/>.</summary>
    public void ClearWavGameObject() =>
        mLight.OrNull()?.GetComponentsBelow<SoundPlayer>(includeInactive: true).ForEach(player => player.Owner.DestroyNow());

    /// <summary>Forgets every name and destroys nothing.</summary>
    public void clear() => m_dicAudio.Clear();

    /// <summary>Removes the sounds that are playing; the resting ones stay.</summary>
    public void release()
    {
        foreach (var name in m_dicAudio.Where(sound => sound.Value.isPlay).Select(sound => sound.Key).ToList())
        {
            removeSound(name);
        }
    }

    /// <summary>Plays the built-in resource "wav/" + name: a template with a player, or a sound file.</summary>
    public void PlaySoundByResource(string pStrSoundName)
    {
        if (!m_dicAudio.TryGetValue(pStrSoundName, out var player))
        {
            if (CopyResource("wav/" + pStrSoundName) is not { } copy)
            {
                DB.LogError($"There is no built-in sound \"wav/{pStrSoundName}\".");
                return;
            }
            player = m_dicAudio[pStrSoundName] = copy;
            player.Name = pStrSoundName;
            player.MoveUnderLight();
        }
        player.play();
    }

    /// <summary>Loads a player of the caller's own, which is neither registered nor played, and hands it over with <c>args</c>.</summary>
    public void LoadSound(string sname, Action<SoundPlayer, object?>? callback, object? args = null)
    {
        if (callback is not null)
        {
            Load(sname, "LoadSoundCallBack", player => callback(player, args));
        }
    }

    /// <summary>Destroys a player without unregistering it.</summary>
    public void RecyleSound(SoundPlayer? sound) => sound.OrNull()?.Owner.Destroy();

    internal static bool IsMusic(string name) => name.StartsWith("wav_1_", StringComparison.Ordinal);

    /// <summary>How a sound plays that is only a file: music loops.</summary>
    internal static SoundPlayer.PlayerMode ModeOfFile(string name) =>
        IsMusic(name) ? SoundPlayer.PlayerMode.LOOP : SoundPlayer.PlayerMode.ONCE;

    protected override void OnCreate()
    {
        if (g_instance is null)
        {
            g_instance = this;
            mLight = CCamera.getInstance()?.mLight;
        }
    }

    private static SoundPlayer? CopyResource(string path)
    {
        switch (Resources.Load<EngineObject>(path))
        {
            case SceneObject template when template.GetComponent<SoundPlayer>() is not null:
                return template.Copy(active: true).GetComponent<SoundPlayer>();
            case SoundClip clip:
                var owner = new SceneObject();
                owner.Attach(new SoundSource { Clip = clip });
                return owner.Attach(new SoundPlayer { playerMode = ModeOfFile(clip.Name) });
            default:
                return null;
        }
    }

    /// <param name="step">What the log calls the answer.</param>
    /// <param name="use">Gets the player of the asset that answered, if it has one with a clip.</param>
    private void Load(string sname, string step, Action<SoundPlayer> use)
    {
        var isCache = sname.StartsWith("wav_1", StringComparison.Ordinal) && CLoaderCache.GetInstance().IsCacheWav();
        CLoaderManager.GetInstance().LoadAsyn<SceneObject>(sname, Answer, isClone: true, isCache);

        void Answer(string answered, EngineObject? loaded, object? unused)
        {
            if (loaded is not SceneObject sound)
            {
                Report(loaded is null ? "obj is null" : "obj is not GameObject");
            }
            else if (IsDestroyed || sound.GetComponent<SoundPlayer>() is not { Clip: not null } player)
            {
                sound.Destroy();
            }
            else
            {
                try
                {
                    // At once: one that is stopped before its first frame would otherwise be lost with the map, and its name with it.
                    player.MoveUnderLight();
                    use(player);
                }
                catch (Exception failure)
                {
                    Report(failure.ToString());
                }
            }
        }

        void Report(string problem) => DB.LogError($"CSoundsManager.{step} Error : {problem}");
    }

    private void Play(string name, SoundPlayer player)
    {
        player.play();
        if (IsMusic(name))
        {
            m_curBGMusic = player;
        }
    }
}
