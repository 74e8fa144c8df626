using Waystone.Engine.Audio;

namespace Waystone.Client.Sound;

/// <summary>Drives the source of a sound asset: once, in a loop or again and again, at the manager's music or effect volume.</summary>
[ScriptVisible]
public sealed class SoundPlayer : Component
{
    private const float FadePerFrame = 0.03f;

    public PlayerMode playerMode;
    public SoundSource audioSource = null!;

    /// <summary>Plays as soon as it is created.</summary>
    public bool isPlayAwake;

    /// <summary>The seconds of silence before each replay in the mode <c>INTER</c>.</summary>
    public float interval;

    /// <summary>The asset's own volume, which the manager's factors scale.</summary>
    private float m_volume;
    private bool m_isBgMusic;

    [ScriptVisible]
    public enum PlayerMode
    {
        ONCE,
        LOOP,
        INTER,
    }

    /// <summary>From <see cref="play"/> until <see cref="stop"/>, or the end of a sound that plays once.</summary>
    public bool isPlay { get; private set; }

    /// <summary>Empty without a clip.</summary>
    public string clipName => Clip?.Name ?? "";

    internal SoundClip? Clip => audioSource.OrNull()?.Clip.OrNull();

    private static CSoundsManager Manager => CSoundsManager.getInstance();

    /// <inheritdoc cref="clipName"/>
    public string getClipName() => clipName;

    /// <summary>Plays from the start, unless sound is off.</summary>
    public void play()
    {
        if (Manager.soundOff || IsDestroyed)
        {
            return;
        }
        Owner.Active = true;
        m_isBgMusic = CSoundsManager.IsMusic(clipName);
        FollowVolume();
        audioSource.Play();
        isPlay = true;
    }

    /// <summary>Stops, and switches the object off.</summary>
    public void stop()
    {
        isPlay = false;
        audioSource.Stop();
        Owner.Active = false;
    }

    /// <summary>Outside weak mode it lasts only until the player's next frame.</summary>
    public void setVolume(float value) => audioSource.Volume = value;

    public void setMode(PlayerMode mode)
    {
        playerMode = mode;
        audioSource.Loops = mode == PlayerMode.LOOP;
    }

    /// <param name="value">From 0, the same everywhere, to 1, heard from the player's position.</param>
    public void SetSpatialBlend(float value) => audioSource.SpatialBlend = value;

    /// <param name="mode">0 logarithmic, 1 linear, 2 custom.</param>
    public void Set3DVolumeRolloff(int mode) => audioSource.RollOff = (RollOff)mode;

    public void Set3DDistanceMin(float value) => audioSource.MinDistance = value;

    public void Set3DDistanceMax(float value) => audioSource.MaxDistance = value;

    public void SetPosition(float x, float y, float z) => Transform.Position = new(x, y, z);

    /// <summary>The light outlives the loading of a map, and so does what hangs under it.</summary>
    internal void MoveUnderLight()
    {
        if (CSoundsManager.mLight.OrNull() is { } light && Transform.Parent != light.Transform)
        {
            Transform.SetParent(light.Transform);
        }
    }

    protected override void OnCreate()
    {
        audioSource = Owner.GetOrAddComponent<SoundSource>();
        setMode(playerMode);
        m_volume = audioSource.Volume;
        if (isPlayAwake && !Manager.soundOff)
        {
            audioSource.Play();
        }
    }

    protected override void OnFirstFrame() => MoveUnderLight();

    protected override void OnFrame()
    {
        if (!audioSource.IsPlaying)
        {
            OnSilence();
        }
        if (!Manager.isWeak)
        {
            FollowVolume();
        }
        else if (audioSource.Volume > 0)
        {
            audioSource.Volume -= FadePerFrame;
        }
        else
        {
            Manager.removeSound(Name);
        }
    }

    private void OnSilence()
    {
        if (playerMode == PlayerMode.ONCE)
        {
            stop();
        }
        else if (playerMode == PlayerMode.INTER && !Manager.soundOff)
        {
            audioSource.Play(interval);
        }
    }

    private void FollowVolume() => audioSource.Volume = m_volume * (m_isBgMusic ? Manager.bgVolume : Manager.normalVolume);
}
