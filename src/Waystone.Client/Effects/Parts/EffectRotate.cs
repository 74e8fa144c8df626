namespace Waystone.Client.Effects.Parts;

/// <summary>Spins its object about its own axes, in degrees for each second of real time.</summary>
public sealed class EffectRotate : Component
{
    public float SpeedX;
    public float SpeedY;
    public float SpeedZ;

    protected override void OnFrame() => Transform.Rotate(new Vector3(SpeedX, SpeedY, SpeedZ) * Time.UnscaledDelta);
}
