namespace Waystone.Client.Cameras;

/// <summary>Jitters an object of a scene at random about the place where it stood when this was switched on.</summary>
public sealed class MyshakeCamera : Component
{
    /// <summary>What is moved; by default the own object.</summary>
    public Transform? camTransform;

    /// <summary>Setting it starts a shake. It falls by <see cref="decreaseFactor"/> a second.</summary>
    public float shakeDuration;

    public float shakeAmount = 0.7f;

    public float decreaseFactor = 1;

    private Vector3 originalPos;

    protected override void OnCreate() => camTransform ??= Transform;

    protected override void OnEnable() => originalPos = camTransform.OrNull()?.LocalPosition ?? Vector3.Zero;

    protected override void OnFrame()
    {
        var isShaking = shakeDuration > 0;
        camTransform.OrNull()?.LocalPosition = isShaking ? originalPos + (Chance.InUnitBall * shakeAmount) : originalPos;
        shakeDuration = isShaking ? shakeDuration - (Time.Delta * decreaseFactor) : 0;
    }
}
