using Waystone.Engine.Graphics;

namespace Waystone.Client.Cameras.CCutscenesCtrl;

/// <summary>
/// Fades the camera's view from black, or to black, over seconds of real time, through a black plane just before its lens. The plane
/// stays, clear or black, until the move is released; the callback comes in the frame in which the fade is complete.
/// </summary>
internal sealed class CtrlFadeInOut : CameraMove
{
    private const string MaskShader = "Particles/Alpha Blended";
    private const float MaskDistance = 0.55f;
    private const float SmallestScale = 0.1f;
    private const float PlaneSide = 10;
    private const float EdgeMargin = 1.05f;
    private const int LastQueue = RenderQueue.Overlay + 1000;

    private static readonly ShaderName TintColor = "_TintColor";

    private FadeMode mode;
    private Transform? selfTransform;
    private MeshRenderer? mMask;
    private float mDuration;
    private float mStartTime;

    public enum FadeMode
    {
        None = 0,

        /// <summary>From black to the view.</summary>
        FadeIn = 1,

        /// <summary>From the view to black.</summary>
        FadeOut = 2,
    }

    /// <summary>Any mode but fading in or out changes nothing. A duration of 0 or less, or none, is over at the next frame.</summary>
    public void Start(EVENT_ELEMENT? onFinish, Transform camera, int fadeMode, float duration)
    {
        if ((FadeMode)fadeMode is not (FadeMode.FadeIn or FadeMode.FadeOut))
        {
            return;
        }
        (this.onFinish, selfTransform, mDuration, mStartTime) = (onFinish, camera, duration, Time.UnscaledNow);

        // A plane that a release in this frame has left to be destroyed at its end is as good as gone.
        if (!mMask.Stays())
        {
            mMask = MakeMask(camera);
        }
        FitToView(mMask.Transform, camera.Owner.GetComponent<Camera>());
        mode = (FadeMode)fadeMode;
        SetAlpha(mode == FadeMode.FadeIn ? 1 : 0);
    }

    public override void FrameStep()
    {
        if (mode == FadeMode.None)
        {
            return;
        }
        if (HasGone(selfTransform, mMask))
        {
            return;
        }
        var t = mDuration > 0 ? MathF.Min(1, (Time.UnscaledNow - mStartTime) / mDuration) : 1;
        SetAlpha(mode == FadeMode.FadeIn ? 1 - t : t);
        if (t >= 1)
        {
            mode = FadeMode.None;
            Finish();
        }
    }

    /// <summary>Takes the plane away, and calls back unless the fade has done so.</summary>
    public override void Release()
    {
        mode = FadeMode.None;
        if (mMask.Stays())
        {
            // Hidden at once, so that the next picture is clear, and gone at the end of the frame.
            mMask.Enabled = false;
            mMask.Owner.Destroy();
            mMask.Material?.Destroy();
        }
        Finish();
    }

    private static MeshRenderer MakeMask(Transform camera)
    {
        var plane = new SceneObject("FadeMask", camera) { Layer = LayerSeenBy(camera.Owner.GetComponent<Camera>(), camera.Owner.Layer) };
        plane.Transform.SetLocal(new Vector3(0, 0, MaskDistance), Quaternion.FromAngles(-90, 0, 0), new Vector3(SmallestScale));
        var mask = plane.AddComponent<MeshRenderer>();
        mask.Mesh = Primitives.Plane;
        // Last of all that its camera draws, so that it covers the names and bars that a camera of heads draws in its overlay.
        mask.Material = new Material(Shader.Find(MaskShader)) { Queue = LastQueue };
        mask.CastsShadows = mask.ReceivesShadows = false;
        return mask;
    }

    /// <summary>The camera's own layer if it draws that, or else the first layer that it draws.</summary>
    private static int LayerSeenBy(Camera? lens, int own)
    {
        var drawn = lens?.CullingMask ?? LayerMask.All;
        return drawn.Contains(own) || drawn.Bits == 0 ? own : BitOperations.TrailingZeroCount(drawn.Bits);
    }

    /// <summary>
    /// A plane of 1 by 1 at 0.55 before the lens hides a view of up to 84° each way, less than a wide screen's; a wider view, or one
    /// that is orthographic and so as wide at any distance, gets a plane that reaches past its edges, so that no strip stays unfaded.
    /// </summary>
    private static void FitToView(Transform plane, Camera? lens)
    {
        var scale = new Vector3(SmallestScale);
        if (lens is not null && float.IsFinite(lens.Aspect) && lens.Aspect > 0)
        {
            var halfHeight = EdgeMargin * (lens.Orthographic
                ? lens.OrthographicSize
                : MaskDistance * MathF.Tan(lens.FieldOfView * 0.5f * Scalar.ToRadians));
            scale.X = MathF.Max(SmallestScale, 2 * halfHeight * lens.Aspect / PlaneSide);
            scale.Z = MathF.Max(SmallestScale, 2 * halfHeight / PlaneSide);
        }
        plane.LocalScale = scale;
    }

    private void SetAlpha(float alpha) => mMask?.Material?.SetColor(TintColor, new Color(0, 0, 0, alpha));
}
