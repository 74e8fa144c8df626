using Waystone.Engine.Assets;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>
/// The underwater look of the main camera: its picture drawn through a material that is handed the rays through the corners of
/// the near plane, from which the shader rebuilds each pixel's place in the world.
/// </summary>
public sealed class LG : RenderFeature
{
    private const string BuiltInMaterial = "UnderWaterPostMat";

    public setting mysetting = new();

    private LGPass? m_ScriptablePass;

    protected override void Create()
    {
        m_ScriptablePass = new LGPass();
        if (mysetting.mat is { } material)
        {
            (m_ScriptablePass.mat, m_ScriptablePass.Event, Name) = (material, mysetting.Event, "龙宫");
        }
        else
        {
            // Only loaded here: the look starts with the next creation, when the data is marked dirty.
            mysetting.mat = Resources.Load<Material>(BuiltInMaterial);
        }
    }

    protected override void AddPasses(CameraFrame frame)
    {
        m_ScriptablePass!.set(RenderTarget.Camera);
        frame.Enqueue(m_ScriptablePass);
    }

    [Authored]
#pragma warning disable CS8981 // Content names the record so.
    public sealed class setting
#pragma warning restore CS8981
    {
        /// <summary>The underwater material; without one the built-in one is loaded.</summary>
        public Material? mat;
        public int Event = PassEvent.AfterTransparents;
    }

    public sealed class LGPass : RenderPass
    {
        private const float DegreesToRadians = 0.017453292f;

        private static readonly ShaderName MatrixId = "Matrix", TempId = "temp";

        internal Material? mat;
        private RenderTarget sour;

        public LGPass()
            : base(PassEvent.AfterTransparents) => NeedsDepthTexture = true;

        /// <summary>
        /// The rays from the camera through the corners of its near plane, bottom left, bottom right, top right and top left, as
        /// rows: each scaled so that a pixel's linear eye depth times its ray is its offset from the camera in the world.
        /// </summary>
        public static Matrix4x4 CornerRays(Camera camera)
        {
            var near = camera.Near;
            var halfHeight = near * MathF.Tan(camera.FieldOfView * DegreesToRadians * 0.5f);
            var transform = camera.Transform;
            var toTop = transform.Up * halfHeight;
            var toRight = transform.Right * (halfHeight * camera.Aspect);
            var centre = transform.Forward * near;
            var bottomLeft = centre - toRight - toTop;
            // The one scale serves all four, as the corners lie at one distance from the camera.
            var scale = bottomLeft.Length() / near;
            var (bl, br) = (Vector3.Normalize(bottomLeft) * scale, Vector3.Normalize(centre + toRight - toTop) * scale);
            var (tr, tl) = (Vector3.Normalize(centre + toRight + toTop) * scale, Vector3.Normalize(centre - toRight + toTop) * scale);
            return new Matrix4x4(bl.X, bl.Y, bl.Z, 0, br.X, br.Y, br.Z, 0, tr.X, tr.Y, tr.Z, 0, tl.X, tl.Y, tl.Z, 0);
        }

        public void set(RenderTarget source) => sour = source;

        protected override void Execute(CameraFrame frame)
        {
            var camera = frame.Camera;
            if (mat is null || camera.Owner.Tag != CameraTags.Main)
            {
                return;
            }
            var commands = CommandBuffer.Rent("龙宫");
            mat.SetMatrix(MatrixId, CornerRays(camera));
            commands.GetTemporary(TempId, frame.Description.ColorOnly);
            commands.Blit(sour, TempId, mat);
            commands.Copy(TempId, sour);
            commands.ReleaseTemporary(TempId);
            frame.Execute(commands);
            CommandBuffer.Return(commands);
        }
    }
}
