using Waystone.Client.Script;
using Waystone.Engine.Graphics;
using Waystone.Engine.Physics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Cameras;

/// <summary>
/// Keeps its object behind and above a target, swings it back to a preferred angle and keeps obstacles out of the view.
/// A subclass reads the player's input. It does nothing by itself: its owner calls <see cref="UpdateR"/> and <see cref="LateUpdateR"/>.
/// </summary>
/// <remarks>In every pair of angles x is the yaw and y the pitch, in degrees. Rates are per second.</remarks>
public abstract class OrbitCameraBase : Component
{
    /// <summary>How far in front of an obstacle the camera stays.</summary>
    private const float Clearance = 0.2f;

    private const float ShowTargetDistance = 5;

    public Transform? target;

    public LayerMask collisionLayers;
    public CameraCollisionStyle collisionStyle;
    public float collisionAlpha = 0.15f;
    public float collisionFadeSpeed = 10;

    public bool allowRotation = true;
    public bool invertX;
    public bool invertY;

    /// <summary>Whether the preferred yaw follows the target's.</summary>
    public bool stayBehindTarget;

    /// <summary>The point looked at: x to the camera's right of the target, y above it.</summary>
    public Vector2 targetOffset;

    /// <summary>Whether <see cref="objectsToRotate"/> turn with the yaw that the player steers.</summary>
    public bool rotateObjects = true;
    public List<Transform> objectsToRotate = [];

    /// <summary>Whether <see cref="objectsToFade"/> fade out as the distance falls to <see cref="fadeDistance"/>.</summary>
    public bool fadeObjects = true;
    public float fadeDistance = 1.5f;
    public List<Renderer> objectsToFade = [];

    /// <summary>The preferred angles.</summary>
    public Vector2 originRotation;
    public bool returnToOrigin = true;
    public float returnSmoothing = 3;

    /// <summary>The present distance, which follows the wanted one at the rate <see cref="zoomSmoothing"/>.</summary>
    public float distance = 5;
    public float minDistance;
    public float maxDistance = 10;

    /// <summary>Whether zooming close asks the scripts for the avatar's show window.</summary>
    public bool canShowTargeting;

    /// <summary>Set when that window has been asked for; it is not asked for again until this is cleared.</summary>
    public bool isShowTargeting;

    public Vector2 sensitivity = new(3);
    public float zoomSpeed = 1;
    public float zoomSmoothing = 16;
    public float minAngle = -90;
    public float maxAngle = 90;

    // Only carried along from a preset.
    public float collisionDistanceMin = 0.5f;
    public float lerpSpeed = 20;

    /// <summary>Whether the player turned the camera in the last late step.</summary>
    [Transient]
    public bool isUserInput;

    private float _wantedDistance;
    private Vector2 _angles;
    private Quaternion _rotation = Quaternion.Identity;
    private bool _hasBegun;

    /// <summary>Whether the player may zoom.</summary>
    public bool AllowScrollWheel { get; set; } = true;

    /// <summary>Whether the player may turn and zoom.</summary>
    public bool Controllable { get; set; } = true;

    internal FadedObstacles Obstacles { get; } = new();

    private protected abstract string LogName { get; }

    /// <summary>The step of every frame, before <see cref="LateUpdateR"/>.</summary>
    public virtual void UpdateR()
    {
        if (target.Exists())
        {
            FadeNearObjects();
        }
        if (collisionStyle != CameraCollisionStyle.TopDown)
        {
            Obstacles.ClearTheWay();
        }
        Obstacles.FadeBack(Time.Delta * collisionFadeSpeed);
    }

    /// <summary>Takes the player's input and places the camera, once the target has moved.</summary>
    public void LateUpdateR() => Place(stayBehindTarget, returnSmoothing * Time.Delta);

    /// <summary>A late step that goes all the way back to the preferred angles. The distance still glides.</summary>
    public void FinishNow() => Place(behindTarget: false, returnFactor: 1);

    /// <summary>Wants the present distance, and takes the preferred angles.</summary>
    public void ResetParam() => (_wantedDistance, _angles, _hasBegun) = (distance, originRotation, true);

    public float GetWantedDistance()
    {
        Begin();
        return _wantedDistance;
    }

    public void SetWantedDistance(float value)
    {
        Begin();
        _wantedDistance = value;
    }

    protected override void OnFirstFrame()
    {
        Begin();
        if (!target.Exists())
        {
            Log.Warning(LogName + ": No initial target set");
        }
    }

    /// <summary>The zoom asked for in this frame, in steps of <see cref="zoomSpeed"/> away from the target; null for none.</summary>
    private protected abstract float? ReadZoom();

    private protected abstract Steering ReadSteering();

    /// <summary>The far end of the line that must be free of obstacles.</summary>
    private protected virtual Vector3 EndOfSightLine(Vector3 targetPosition, Vector3 pivot, Vector3 backwards) => pivot + backwards;

    // Scripts may steer the camera in the frame that made it; its first frame must not undo that.
    private void Begin()
    {
        if (!_hasBegun)
        {
            ResetParam();
        }
    }

    private void Place(bool behindTarget, float returnFactor)
    {
        Begin();
        if (target.Exists() && AllowScrollWheel && Controllable && ReadZoom() is { } steps)
        {
            _wantedDistance += steps * zoomSpeed;
            ShowTargetIfNear();
        }

        // Only now, since the script that shows the target may have taken it away.
        if (target.OrNull() is not { } followed)
        {
            return;
        }
        _wantedDistance = Scalar.Clamp(_wantedDistance, minDistance, maxDistance);
        var steering = ReadSteering();
        if (steering.IsReleased)
        {
            SwingBack(behindTarget ? followed : null, returnFactor);
        }
        else if (Controllable && steering.Turn is { } turn)
        {
            Turn(turn, steering.SetsPreferredAngles);
        }
        distance = Scalar.Clamp(Scalar.Blend(distance, _wantedDistance, Time.Delta * zoomSmoothing), minDistance, maxDistance);

        var pivot = followed.Position + (_rotation * (Vector3.Right * targetOffset.X)) + (Vector3.Up * targetOffset.Y);
        DealWithObstacles(followed.Position, pivot);
        Transform.Position = pivot + (_rotation * (Vector3.Back * distance));
        Transform.Rotation = _rotation;
    }

    private void ShowTargetIfNear()
    {
        if (canShowTargeting && distance < ShowTargetDistance && !isShowTargeting)
        {
            isShowTargeting = true;
            CLuaManager.getInstance().callFunction("biz_showAva_main.ShowWin");
        }
    }

    private void SwingBack(Transform? behind, float factor)
    {
        if (behind is not null)
        {
            originRotation.X = behind.Angles.Y;
            ClampRotation();
        }
        if (returnToOrigin)
        {
            _angles = Vector2.Blend(_angles, originRotation, factor);
        }
        _rotation = Quaternion.FromAngles(_angles.Y, _angles.X, 0);
        isUserInput = false;
    }

    private void Turn(Vector2 input, bool setsPreferredAngles)
    {
        var turn = input * sensitivity * new Vector2(invertX ? -1 : 1, invertY ? 1 : -1);
        _angles = new Vector2(_angles.X + turn.X, Scalar.Clamp(_angles.Y + turn.Y, minAngle, maxAngle));
        ClampRotation();
        _rotation = Quaternion.FromAngles(_angles.Y, _angles.X, 0);
        isUserInput = true;
        if (!setsPreferredAngles)
        {
            return;
        }
        if (rotateObjects)
        {
            foreach (var follower in objectsToRotate)
            {
                follower.OrNull()?.Rotation = Quaternion.FromAngles(0, _angles.X, 0);
            }
        }
        originRotation = _angles;
        ClampRotation();
    }

    /// <summary>Brings the yaw within half a turn of the preferred one, so that the swing-back takes the short way round.</summary>
    private void ClampRotation()
    {
        static float Correction(float angle) => angle < -180 ? 360 : angle > 180 ? -360 : 0;

        originRotation.X += Correction(originRotation.X);
        _angles.X += Correction(_angles.X - originRotation.X);
    }

    private void DealWithObstacles(Vector3 targetPosition, Vector3 pivot)
    {
        if (collisionStyle == CameraCollisionStyle.TopDown)
        {
            var towardsCamera = new Ray(targetPosition, Transform.Position - targetPosition);
            Obstacles.FadeAlong(towardsCamera, maxDistance, collisionLayers, collisionAlpha, Time.Delta * collisionFadeSpeed);
            return;
        }
        var end = EndOfSightLine(targetPosition, pivot, _rotation * (Vector3.Back * (_wantedDistance + Clearance)));
        if (Rays.CastBetween(pivot, end, collisionLayers, out var hit))
        {
            distance = hit.Distance - Clearance;
        }
    }

    private void FadeNearObjects()
    {
        var alpha = fadeObjects ? Scalar.Saturate(distance - fadeDistance) : 1;
        foreach (var renderer in objectsToFade)
        {
            foreach (var material in renderer.OrNull()?.OwnMaterials ?? [])
            {
                material.OrNull()?.Color = material!.Color with { A = alpha };
            }
        }
    }

    /// <summary>What the player does to the angles in a frame. The default holds the camera still.</summary>
    /// <param name="IsReleased">The camera is left to swing back.</param>
    /// <param name="Turn">The movement of mouse or finger, in units of <see cref="sensitivity"/>.</param>
    private protected readonly record struct Steering(bool IsReleased = false, Vector2? Turn = null, bool SetsPreferredAngles = false);
}
