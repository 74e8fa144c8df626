namespace Waystone.Sample.Art.Sound;

/// <summary>Voices by their pitch in hertz.</summary>
internal static class Instruments
{
    /// <summary>The pitch of a note such as "A4" or "F#5".</summary>
    public static double Pitch(string note)
    {
        var semitone = "C D EF G A B".IndexOf(note[0]) + (note[1] == '#' ? 1 : 0) + 12 * (note[^1] - '0');
        return 440 * Math.Pow(2, (semitone - 57) / 12.0);
    }

    /// <summary>A plucked string, whose overtones die first.</summary>
    public static Voice Harp(double pitch) => time => Rise(time, 0.004) * Math.Exp(-2.4 * time)
        * (Sine(pitch * time) + Math.Exp(-4 * time) * (0.45 * Sine(2 * pitch * time) + 0.2 * Math.Exp(-5 * time) * Sine(3 * pitch * time)));

    public static Voice Bell(double pitch, double decay = 3) => time => Rise(time, 0.002) * Math.Exp(-decay * time)
        * (Sine(pitch * time) + 0.25 * Math.Exp(-3 * decay * time) * Sine(4.01 * pitch * time));

    /// <summary>Breathes in gently, and begins to waver on a long note.</summary>
    public static Voice Flute(double pitch, double length) => time =>
    {
        var turns = pitch * (time + 0.00013 * Rise(time, 0.6) * Sine(5.2 * time));
        return Rise(time, 0.06) * Rise(length - time, 0.14) * (Sine(turns) + 0.22 * Sine(2 * turns) + 0.07 * Sine(3 * turns));
    };

    /// <summary>A soft swell of two strings slightly apart.</summary>
    public static Voice Pad(double pitch, double length) => time =>
        double.SinPi(time / length) * (Sine(pitch * 1.002 * time) + 0.6 * Sine(pitch * 0.998 * time) + 0.2 * Sine(2 * pitch * time));

    /// <summary>A tone that slides from one pitch towards another as it fades.</summary>
    public static Voice Slide(double from, double to, double decay) => time =>
        Rise(time, 0.002) * Math.Exp(-decay * time) * Sine(to * time + (from - to) * (1 - Math.Exp(-decay * time)) / decay);

    /// <summary>Noise about a pitch that may change, swelling and fading over its length.</summary>
    public static Voice Wind(Func<double, double> pitchAt, double length, double attack)
    {
        var (dice, low, band) = (new Dice(1), 0.0, 0.0);
        return time =>
        {
            var tuning = 2 * double.SinPi(pitchAt(time / length) / Recording.Rate);
            low += tuning * band;
            band += tuning * (dice.Within(1) - low - 0.6 * band);
            return band * Rise(time, attack) * Math.Pow(1 - time / length, 2);
        };
    }

    private static double Sine(double turns) => Math.Sin(Math.Tau * turns);

    private static double Rise(double time, double seconds) => Ease.Smooth((float)(time / seconds));
}
