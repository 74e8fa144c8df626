using System.ComponentModel;
using Waystone.Engine.Audio;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Input;

namespace Waystone.Engine.Movies;

/// <summary>
/// Plays MP4 files over the whole screen. Meanwhile the game, its clock and its sounds stand still, and input is ignored.
/// The pictures follow the sound, so the two stay in step however the frames come.
/// </summary>
public sealed class MovieScreen : EngineSystem<MovieScreen>
{
    /// <summary>On a larger screen the graphics device does the rest of the scaling, which is cheaper than piping more pixels.</summary>
    private const float MostPixels = 1920 * 1080;

    /// <summary>The first is the one that plays.</summary>
    private readonly Queue<string> _files = new();
    private PictureTrack? _pictures;
    private SoundTrack? _sound;
    private Voice? _voice;

    public static bool IsPlaying => Running?._files.Count > 0;

    /// <summary>Begins with the next frame, or after the movies that were asked for before. One that cannot be played is logged.</summary>
    public static void Play(string file)
    {
        Current._files.Enqueue(file);
        Runtime.Current.Interlude = Current.ShowFrame;
    }

    protected override void OnStop() => Close();

    private void ShowFrame()
    {
        InputSystem.Current.Discard();
        try
        {
            if (Advance())
            {
                return;
            }
        }
        catch (Exception failure) when (failure is Win32Exception or IOException)
        {
            Log.Error($"{_files.Peek()} cannot be played; movies need the program ffmpeg. {failure.Message}");
        }
        Close();
        _files.Dequeue();
        if (_files.Count == 0)
        {
            Runtime.Current.Interlude = null;
        }
    }

    /// <summary>False when the movie is over.</summary>
    private bool Advance()
    {
        var voice = _voice ??= Open(_files.Peek());
        _pictures!.AdvanceTo(voice.Position - AudioSystem.Current.Latency);
        RenderSystem.Current.ScreenTexture.Resize(Screen.Width, Screen.Height);
        Drawing.Blit(_pictures.Texture, RenderTarget.Screen);
        if (!_pictures.HasEnded || !(_sound!.HasEnded || voice.HasEnded))
        {
            return true;
        }
        if (_pictures.AwaitComplaint() is { } complaint)
        {
            Log.Error($"The movie {_files.Peek()} is damaged: {complaint}");
        }
        return false;
    }

    private Voice Open(string file)
    {
        var scale = Math.Min(1, MathF.Sqrt(MostPixels / (Screen.Width * Screen.Height)));
        _pictures = new PictureTrack(file, (int)(Screen.Width * scale), (int)(Screen.Height * scale));
        var sound = _sound = new SoundTrack(file);
        _pictures.AdvanceTo(0);
        sound.AwaitStart();
        return AudioSystem.Current.Mixer.Solo = new Voice(() => sound);
    }

    private void Close()
    {
        AudioSystem.Running?.Mixer.Solo = null;
        _pictures?.Dispose();
        _sound?.Dispose();
        (_pictures, _sound, _voice) = (null, null, null);
    }
}
