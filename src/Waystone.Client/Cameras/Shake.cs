namespace Waystone.Client.Cameras;

/// <summary>A camera shake: on each axis a square wave of 1, 0, -1, 0 times an amplitude. The record is reset when it has run.</summary>
[ScriptVisible]
public abstract class Shake
{
    /// <summary>Whether it runs. Set it before handing the record over.</summary>
    public bool isShake;

    /// <summary>The seconds that are left after the delay.</summary>
    public float shakeTimes;

    // For each axis: the amplitude in world units, the frames between two steps of the wave, and the frames since the last one.
    public float shakeX;
    public int shakeXTimes;
    public int shakeXLife;
    public float shakeY;
    public int shakeYTimes;
    public int shakeYLife;
    public float shakeZ;
    public int shakeZTimes;
    public int shakeZLife;

    // For each axis: the place in the wave of its next step.
    public int directionX;
    public int directionY;
    public int directionZ;

    /// <summary>The seconds until it begins.</summary>
    public float delay;

    public void reset()
    {
        (isShake, shakeTimes, delay) = (false, 0, 0);
        (shakeX, shakeXTimes, shakeXLife, directionX) = (0, 0, 0, 0);
        (shakeY, shakeYTimes, shakeYLife, directionY) = (0, 0, 0, 0);
        (shakeZ, shakeZTimes, shakeZLife, directionZ) = (0, 0, 0, 0);
    }

    /// <summary>Lets a frame pass, and moves the camera by the change that this makes to its owner's offset.</summary>
    internal void Step(Transform camera, ref Vector3 deltaPos)
    {
        if (delay > 0)
        {
            delay -= Time.Delta;
            return;
        }
        var before = deltaPos;
        StepAxis(ref deltaPos.X, shakeX, shakeXTimes, ref shakeXLife, ref directionX);
        StepAxis(ref deltaPos.Y, shakeY, shakeYTimes, ref shakeYLife, ref directionY);
        StepAxis(ref deltaPos.Z, shakeZ, shakeZTimes, ref shakeZLife, ref directionZ);
        camera.LocalPosition += deltaPos - before;
        if ((shakeTimes -= Time.Delta) <= 0)
        {
            reset();
        }
    }

    private static void StepAxis(ref float offset, float amplitude, int period, ref int life, ref int direction)
    {
        ReadOnlySpan<int> wave = [1, 0, -1, 0];
        if (life == period)
        {
            // Unlike a remainder, the mask also takes a negative direction into the wave.
            offset = amplitude * wave[direction++ & 3];
            life = 0;
        }
        life++;
    }
}
