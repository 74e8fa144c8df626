namespace Waystone.Client.Rendering;

/// <summary>
/// One sprite of an instanced sprite renderer: where it stands and when its sheet runs. Records go from not started through
/// animating to complete, and then back to the renderer's free queue.
/// </summary>
public class BaseSpriteItemData
{
    public SpriteSheetData spriteSheetData = new();
    public Matrix4x4 modelMatrix = Matrix4x4.Identity;
    public SpriteState state = SpriteState.NotStarted;
    public Vector3 spritePosition;

    /// <summary>Seconds of game time.</summary>
    public float startTime;
    public float endTime;

    /// <summary>Seconds from the start to the first frame.</summary>
    public float delay;

    public static float CalculateStartTimeWithDelay(float delay) => Time.Now + delay;

    /// <summary>A sheet that claims no frames a second runs at one, so that its sprite still ends.</summary>
    public static float CalculateEndTime(float startTime, int itemCount, int frameRate) =>
        startTime + itemCount * (1f / Math.Max(frameRate, 1));

    public void Start()
    {
        state = SpriteState.Animating;
        startTime = CalculateStartTimeWithDelay(delay);
        endTime = CalculateEndTime(startTime, spriteSheetData.frameCount, spriteSheetData.frameRate);
    }

    public void Continue()
    {
        if (state == SpriteState.Animating && Time.Now > endTime)
        {
            state = SpriteState.Complete;
        }
    }

    public void Reset() => (state, startTime, endTime) = (SpriteState.NotStarted, -1, -1);

    public void SetTRSMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        spritePosition = position;
        modelMatrix = Matrix4x4.Placement(position, rotation, scale);
    }
}
