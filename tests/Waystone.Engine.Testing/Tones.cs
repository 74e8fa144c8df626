using System.Collections.Concurrent;
using Waystone.Engine.Audio;

namespace Waystone.Testing;

/// <summary>Makes sound files of pure notes with ffmpeg, and measures such notes in mixed sound.</summary>
public static class Tones
{
    public const int MixRate = 48_000;

    /// <summary>Of every note that <see cref="File"/> makes.</summary>
    public const float Amplitude = 0.25f;

    private static readonly ConcurrentDictionary<string, byte[]> Made = [];

    /// <param name="rightHertz">Makes it stereo, with this note on the right.</param>
    /// <param name="options">For the encoder.</param>
    public static byte[] File(string extension, int hertz, float seconds, int rate = 44_100, int? rightHertz = null, string options = "")
    {
        var notes = Note(hertz) + (rightHertz is { } right ? "|" + Note(right) : "");
        var command = FormattableString.Invariant(
            $"ffmpeg -v error -f lavfi -i 'aevalsrc={notes}:s={rate}:d={seconds}' {options} note.{extension}");
        return Made.GetOrAdd(command, _ =>
        {
            using var folder = new TemporaryFolder();
            folder.Run(command);
            return System.IO.File.ReadAllBytes(folder.PathOf("note." + extension));
        });

        static string Note(int hertz) => FormattableString.Invariant($"{Amplitude}*sin(2*PI*{hertz}*t)");
    }

    /// <summary>How loud a note is on the left and on the right, where 1 is as loud as in its file.</summary>
    public static Vector2 Loudness(this IReadOnlyList<Vector2> sound, int hertz)
    {
        var (sines, cosines) = (Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < sound.Count; i++)
        {
            var (sine, cosine) = double.SinCosPi(2.0 * hertz * i / MixRate);
            (sines, cosines) = (sines + (sound[i] * (float)sine), cosines + (sound[i] * (float)cosine));
        }
        return Vector2.SquareRoot((sines * sines) + (cosines * cosines)) * 2 / sound.Count / Amplitude;
    }

    /// <summary>
    /// The largest step between neighbouring samples, against the largest that the note takes by itself. A click is far above 1.
    /// </summary>
    public static float Roughness(this IReadOnlyList<Vector2> sound, int hertz) =>
        sound.Zip(sound.Skip(1), (before, after) => Math.Abs(after.X - before.X)).Max() / (Amplitude * float.Tau * hertz / MixRate);

    /// <summary>Steps for so long, and gives what was mixed meanwhile.</summary>
    public static List<Vector2> Listen(this SteppedRun run, float seconds)
    {
        var heard = new List<Vector2>();
        AudioSystem.Current.Mixed += Keep;
        run.Step((int)MathF.Round(seconds * 30));
        AudioSystem.Current.Mixed -= Keep;
        return heard;

        void Keep(ReadOnlySpan<Vector2> block) => heard.AddRange(block);
    }
}
