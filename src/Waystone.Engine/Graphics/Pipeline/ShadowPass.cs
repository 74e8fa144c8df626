namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>Draws the sun's shadow map: one disc that lies before the camera, so that few texels are spent on what is not seen.</summary>
internal sealed class ShadowPass() : RenderPass(PassEvent.Shadows)
{
    // In radii. Less than 1, so that the ground at the camera's feet is inside the disc and not on its fading rim.
    private const float LeadOfDisc = 0.8f;

    private static readonly Matrix4x4 ClipToTexture = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(new Vector3(0.5f));

    protected internal override void Execute(CameraFrame frame)
    {
        var settings = Drawing.Settings;
        if (frame.Sun is not { Shadows: not ShadowMode.None } sun || !frame.Camera.DrawsShadows || !settings.MainLightShadows
            || settings.ShadowDistance <= 0
            || frame.Visible.ShadowReceivers.IsEmpty)
        {
            return;
        }
        var size = Math.Clamp(settings.ShadowMapSize, 16, Picture.MaxSide);
        var (radius, texel) = (settings.ShadowDistance / 2, settings.ShadowDistance / size);
        var view = ViewFromSun(frame, sun, radius, texel);

        using var casters = PooledList<DrawItem>.Rent();
        var (near, far) = CollectCasters(frame, view, radius, casters.Items);
        if (casters.Items.Count == 0)
        {
            return;
        }
        var fromSun = new Viewpoint(frame.Eye.Origin, view, Projections.Orthographic(radius, radius, near - 1, far + 1));
        DrawMap(frame, fromSun, size, casters.Items);

        var values = frame.Painter.Values;
        var toMap = view * Matrix4x4.CreateTranslation(0, 0, settings.ShadowDepthBias * texel) * fromSun.Projection * ClipToTexture;
        values.SetMatrix(EngineNames.SceneToShadow, toMap);
        values.SetVector(
            EngineNames.ShadowSettings, new Vector4(1f / size, settings.ShadowNormalBias * texel, Scalar.Saturate(sun.ShadowStrength), 0));
        values.SetKeyword(EngineNames.Shadows, true);
        values.SetKeyword(EngineNames.SoftShadows, sun.Shadows == ShadowMode.Soft && settings.SoftShadows);
    }

    private static Matrix4x4 ViewFromSun(CameraFrame frame, DirectionalLight sun, float radius, float texel)
    {
        var (origin, receivers) = (frame.Eye.Origin, frame.Visible.ShadowReceivers);
        var center = origin + frame.Eye.Forward * (radius * LeadOfDisc);
        center.Y = Scalar.Clamp(center.Y, receivers.Min.Y, receivers.Max.Y);

        var view = Viewpoint.Looking(sun.Transform.Rotation);
        view.Translation = -new Vector3(Snapped(new(view.M11, view.M21, view.M31)), Snapped(new(view.M12, view.M22, view.M32)), 0);
        return view;

        // The map moves over the world by whole texels, or shadow edges would crawl as the camera moves.
        float Snapped(Vector3 axis) => (float)(Math.Round(Along(center, axis) / texel) * texel - Along(origin, axis));

        static double Along(Vector3 point, Vector3 axis) => (double)point.X * axis.X + (double)point.Y * axis.Y + (double)point.Z * axis.Z;
    }

    /// <summary>Gives the depths between which the casters lie, as the sun sees them.</summary>
    private static (float Near, float Far) CollectCasters(CameraFrame frame, in Matrix4x4 view, float radius, List<DrawItem> casters)
    {
        var (near, far, origin) = (float.MaxValue, float.MinValue, frame.Eye.Origin);
        foreach (var (renderer, bounds, _) in frame.Visible.Candidates)
        {
            if (!renderer.CastsShadows || !renderer.IsRunning || !HasSolidMaterial(renderer))
            {
                continue;
            }
            var box = new Bounds(bounds.Min - origin, bounds.Max - origin).Transformed(view);
            if (Vector2.Clamp(Vector2.Zero, box.Min.XY, box.Max.XY).Length() < radius)
            {
                DrawItem.Collect(renderer, frame.Camera, casters);
                (near, far) = (MathF.Min(near, -box.Max.Z), MathF.Max(far, -box.Min.Z));
            }
        }
        return (near, far);
    }

    private static bool HasSolidMaterial(Renderer renderer) => renderer.Materials.Length == 0 || Array.Exists(
        renderer.Materials,
        static material => material is null || material.Queue <= RenderQueue.LastOpaque || material.Shader.HasPass(PassTags.Depth));

    private static void DrawMap(CameraFrame frame, in Viewpoint fromSun, int size, List<DrawItem> casters)
    {
        var painter = frame.Painter;
        var wasMirrored = painter.IsMirrored;
        var map = frame.Runner.GetTemporary(
            EngineNames.ShadowMap, new(size, size, TextureFormat.Depth, DepthBits: 16), TextureFilter.Bilinear);
        (painter.Target, painter.Eye, painter.IsMirrored) = (new Surface(null, map), fromSun, false);
        painter.Clear(null, depth: true);
        foreach (var caster in casters)
        {
            painter.DrawDepth(caster);
        }
        painter.IsMirrored = wasMirrored;
    }
}
