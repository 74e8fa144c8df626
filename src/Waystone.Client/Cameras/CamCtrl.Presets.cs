namespace Waystone.Client.Cameras;

// The two presets, and the glide from one to the other.
public sealed partial class CamCtrl
{
    private const float ZoomPerPixelOfPinch = 0.02f;

    public CameraFollwType followType;

    /// <summary>Whether the camera is still on its way to the preset of <see cref="followType"/>.</summary>
    public bool isFollwTypeChanging;

    /// <summary>The rate of that glide, per second; each preset brings its own.</summary>
    public float follwTypeChangeSpeed = 20;

    /// <summary>The glide is over when every value is nearer than this to the preset's.</summary>
    public float factor = 0.5f;

    private OrbitCameraParam? paramFree;
    private OrbitCameraParam? paramLock;

    /// <summary>The last one applied while there was no orbit camera to take it.</summary>
    private OrbitCameraParam? _earlyPreset;

    /// <summary>Sets the preset of <see cref="CameraFollwType.RpgFollow"/>. The first one is also applied at once.</summary>
    public void SetRpgCameraParamFree(OrbitCameraParam? preset) => Keep(ref paramFree, preset);

    /// <summary>Sets the preset of <see cref="CameraFollwType.TopDown"/>. The first one is also applied at once.</summary>
    public void SetRpgCameraParamLock(OrbitCameraParam? preset) => Keep(ref paramLock, preset);

    /// <summary>Applies a preset at once without keeping it. The camera glides from its distance back to the one wanted before.</summary>
    public void SetRpgCameraParam(OrbitCameraParam? preset)
    {
        if (preset is null)
        {
            return;
        }
        follwTypeChangeSpeed = preset.follwTypeChangeSpeed;
        if (rpgCamera is not { } orbit)
        {
            _earlyPreset = preset;
            return;
        }
        TakeFraming(orbit, preset);
        TakeHabits(orbit, preset);
        orbit.distance = preset.bestDistance;
        orbit.lerpSpeed = preset.lerpSpeed;
        (orbit.sensitivity, orbit.zoomSpeed) =
            Application.IsPhone ? (preset.sensitivityMobile, ZoomPerPixelOfPinch) : (preset.sensitivityPC, 1);
    }

    /// <summary>Glides to the preset of that type; while the own avatar runs, it jumps there.</summary>
    public void ChangeFollowType(CameraFollwType type) => (followType, isFollwTypeChanging) = (type, true);

    public CameraFollwType GetFollowType() => followType;

    /// <summary>Takes the preset of the follow type and its angles at once.</summary>
    public void FollowFinishNow()
    {
        if (rpgCamera is { } orbit)
        {
            StepTransition(orbit, finishNow: true);
            orbit.FinishNow();
        }
    }

    private static void TakeFraming(OrbitCameraBase orbit, OrbitCameraParam preset)
    {
        (orbit.targetOffset, orbit.originRotation) = (preset.targetOffset, preset.originRotation);
        (orbit.minDistance, orbit.maxDistance) = (preset.minDistance, preset.maxDistance);
        (orbit.minAngle, orbit.maxAngle) = (preset.minAngle, preset.maxAngle);
    }

    private static void TakeHabits(OrbitCameraBase orbit, OrbitCameraParam preset) =>
        (orbit.returnSmoothing, orbit.allowRotation, orbit.stayBehindTarget) =
        (preset.returnSmoothing, preset.allowRotation, preset.stayBehindTarget);

    private void Keep(ref OrbitCameraParam? kept, OrbitCameraParam? preset)
    {
        if (kept is null)
        {
            SetRpgCameraParam(preset);
        }
        kept = preset;
    }

    /// <summary>Without a preset to go to, the transition stays pending and the camera orbits on as it is.</summary>
    private void StepTransition(OrbitCameraBase orbit, bool finishNow)
    {
        if (followType switch { CameraFollwType.RpgFollow => paramFree, CameraFollwType.TopDown => paramLock, _ => null } is not { } preset)
        {
            return;
        }
        follwTypeChangeSpeed = preset.follwTypeChangeSpeed;
        (orbit.lerpSpeed, orbit.collisionDistanceMin) = (preset.lerpSpeed, preset.collisionDistanceMin);
        orbit.returnSmoothing = preset.returnSmoothingChanging;
        orbit.allowRotation = orbit.stayBehindTarget = orbit.Controllable = false;
        if (finishNow)
        {
            TakeFraming(orbit, preset);
            orbit.SetWantedDistance(preset.bestDistance);
        }
        else
        {
            GlideTowards(orbit, preset, follwTypeChangeSpeed * Time.Delta);
        }
        if (finishNow || HasArrived(orbit, preset))
        {
            TakeHabits(orbit, preset);
            orbit.Controllable = controllable;
            isFollwTypeChanging = false;
        }
    }

    private void GlideTowards(OrbitCameraBase orbit, OrbitCameraParam preset, float step)
    {
        orbit.SetWantedDistance(Scalar.Blend(orbit.GetWantedDistance(), preset.bestDistance, step));
        orbit.targetOffset = Vector2.Blend(orbit.targetOffset, preset.targetOffset, step);
        orbit.originRotation = Vector2.Blend(orbit.originRotation, preset.originRotation, followType == CameraFollwType.TopDown ? 1 : step);
        orbit.minDistance = Scalar.Blend(orbit.minDistance, preset.minDistance, step);
        orbit.maxDistance = Scalar.Blend(orbit.maxDistance, preset.maxDistance, step);
        (orbit.minAngle, orbit.maxAngle) = (preset.minAngle, preset.maxAngle);
    }

    private bool HasArrived(OrbitCameraBase orbit, OrbitCameraParam preset) =>
        Vector2.Distance(orbit.targetOffset, preset.targetOffset) < factor
        && Vector2.Distance(orbit.originRotation, preset.originRotation) < factor
        && MathF.Abs(orbit.minDistance - preset.minDistance) < factor
        && MathF.Abs(orbit.maxDistance - preset.maxDistance) < factor
        && MathF.Abs(orbit.GetWantedDistance() - preset.bestDistance) < factor;
}
