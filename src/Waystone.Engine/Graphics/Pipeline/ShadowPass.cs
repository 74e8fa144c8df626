namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>
/// Draws the sun's shadow maps. With one, it covers a disc that lies before the camera, so that few texels are spent on what is
/// not seen. With two or four cascades, each map covers the stretch of distances from the camera that the splits give it, at half
/// the size in each direction, as if the maps shared one of the set size: near shadows get the finer texels.
/// </summary>
internal sealed class ShadowPass() : RenderPass(PassEvent.Shadows)
{
    // In radii. Less than 1, so that the ground at the camera's feet is inside the disc and not on its fading rim.
    private const float LeadOfDisc = 0.8f;

    private static readonly Matrix4x4 ClipToTexture = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(new Vector3(0.5f));
    private static readonly ShaderName[] Maps = [EngineNames.ShadowMap, "_ShadowMap1", "_ShadowMap2", "_ShadowMap3"];
    private static readonly ShaderName[] ToMaps = [EngineNames.SceneToShadow, "_SceneToShadow1", "_SceneToShadow2", "_SceneToShadow3"];

    /// <summary>1, 2 or 4: what the settings ask for, rounded down.</summary>
    private static int CascadesOf(PipelineSettings settings) => settings.ShadowCascades switch { >= 4 => 4, >= 2 => 2, _ => 1 };

    /// <summary>
    /// The distances from the camera at which each cascade ends, as parts of the shadow distance; the last ends at 1. Splits out of
    /// order or outside 0..1 are put in order within it.
    /// </summary>
    private static Vector4 CascadeEnds(PipelineSettings settings)
    {
        var splits = CascadesOf(settings) switch
        {
            4 => new Vector4(settings.Cascade4Split, 1),
            2 => new Vector4(settings.Cascade2Split, 1, 1, 1),
            _ => Vector4.One,
        };
        var x = Scalar.Saturate(splits.X);
        var y = Math.Clamp(splits.Y, x, 1);
        return new Vector4(x, y, Math.Clamp(splits.Z, y, 1), 1);
    }

    protected internal override void Execute(CameraFrame frame)
    {
        var settings = Drawing.Settings;
        if (frame.Sun is not { Shadows: not ShadowMode.None } sun || !frame.Camera.DrawsShadows || !settings.MainLightShadows
            || settings.ShadowDistance <= 0
            || frame.Visible.ShadowReceivers.IsEmpty)
        {
            return;
        }
        var cascades = CascadesOf(settings);
        var size = Math.Clamp(settings.ShadowMapSize, 16, Picture.MaxSide) / (cascades > 1 ? 2 : 1);
        var ends = CascadeEnds(settings) * settings.ShadowDistance;
        Span<float> texels = stackalloc float[4], cuts = [float.MaxValue, float.MaxValue, float.MaxValue, float.MaxValue];
        var hasCasters = false;
        for (var cascade = 0; cascade < cascades; cascade++)
        {
            var (start, end) = (cascade == 0 ? 0 : ends[cascade - 1], ends[cascade]);
            var (lead, radius) = cascades == 1
                ? (settings.ShadowDistance / 2 * LeadOfDisc, settings.ShadowDistance / 2)
                : Disc(frame, start, end);
            texels[cascade] = radius * 2 / size;
            cuts[cascade] = cascade < cascades - 1 ? end : float.MaxValue;
            hasCasters |= DrawCascade(frame, sun, cascade, size, lead, radius, texels[cascade], drawEmpty: cascades > 1);
        }
        if (!hasCasters)
        {
            return;
        }
        if (cascades > 1)
        {
            // Each pixel takes its cascade by its distance from the camera, so a receiver can be outside one map and inside another.
            frame.Painter.ShadowReach = null;
        }
        var values = frame.Painter.Values;
        var strength = Scalar.Saturate(sun.ShadowStrength);
        values.SetVector(EngineNames.ShadowSettings, new Vector4(1f / size, settings.ShadowNormalBias * texels[0], strength, 0));
        values.SetVector(EngineNames.CascadeEnds, new Vector4(cuts));
        values.SetVector(EngineNames.CascadeTexels, new Vector4(texels));
        values.SetKeyword(EngineNames.Shadows, true);
        values.SetKeyword(EngineNames.ShadowCascades, cascades > 1);
        values.SetKeyword(EngineNames.SoftShadows, sun.Shadows == ShadowMode.Soft && settings.SoftShadows);
    }

    /// <summary>
    /// How far before the camera the disc of a stretch of distances lies, and its radius: it holds every point of the view that is
    /// so far from the camera.
    /// </summary>
    private static (float Lead, float Radius) Disc(CameraFrame frame, float start, float end)
    {
        var projection = frame.Eye.Projection;
        var (lead, across) = ((start + end) / 2, 1 / (projection.M11 * projection.M11) + 1 / (projection.M22 * projection.M22));
        // At least a little, so that a stretch of no length still gives a projection.
        var least = MathF.Max(lead - start, 0.5f);
        if (frame.Camera.Orthographic)
        {
            return (lead, MathF.Max(MathF.Sqrt((lead - start) * (lead - start) + across), least));
        }
        // The cosine of the angle between the viewing direction and a corner of the picture.
        var widest = 1 / MathF.Sqrt(1 + across);
        return (lead, MathF.Max(MathF.Sqrt(end * end + lead * lead - 2 * end * lead * widest), least));
    }

    /// <summary>
    /// Gives false when no caster falls on the cascade's disc; its map is then drawn only if <paramref name="drawEmpty"/> says so,
    /// since the maps of cascades are all read.
    /// </summary>
    private static bool DrawCascade(
        CameraFrame frame, DirectionalLight sun, int cascade, int size, float lead, float radius, float texel, bool drawEmpty)
    {
        var view = ViewFromSun(frame, sun, lead, texel);
        using var casters = PooledList<DrawItem>.Rent();
        var (near, far) = CollectCasters(frame, view, radius, casters.Items);
        if (casters.Items.Count == 0 && !drawEmpty)
        {
            return false;
        }
        (near, far) = casters.Items.Count == 0 ? (0, 1) : (near, far);
        var fromSun = new Viewpoint(frame.Eye.Origin, view, Projections.Orthographic(radius, radius, near - 1, far + 1));
        DrawMap(frame, Maps[cascade], fromSun, size, casters.Items);
        var settings = Drawing.Settings;
        // A receiver looks its map up this far off its surface, and one texel more for the filter.
        frame.Painter.ShadowReach = new ShadowReach(view, frame.Eye.Origin, radius + (settings.ShadowNormalBias + 1) * texel);
        var toMap = view * Matrix4x4.CreateTranslation(0, 0, settings.ShadowDepthBias * texel) * fromSun.Projection * ClipToTexture;
        frame.Painter.Values.SetMatrix(ToMaps[cascade], toMap);
        return casters.Items.Count > 0;
    }

    private static Matrix4x4 ViewFromSun(CameraFrame frame, DirectionalLight sun, float lead, float texel)
    {
        var (origin, receivers) = (frame.Eye.Origin, frame.Visible.ShadowReceivers);
        var center = origin + frame.Eye.Forward * lead;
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
        var (near, far, reach) = (float.MaxValue, float.MinValue, new ShadowReach(view, frame.Eye.Origin, radius));
        foreach (var (renderer, bounds, _) in frame.Visible.Candidates)
        {
            if (!renderer.CastsShadows || !renderer.IsRunning || !HasSolidMaterial(renderer))
            {
                continue;
            }
            var box = reach.InSunView(bounds);
            if (reach.TouchesInSunView(box))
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

    private static void DrawMap(CameraFrame frame, ShaderName name, in Viewpoint fromSun, int size, List<DrawItem> casters)
    {
        var painter = frame.Painter;
        var wasMirrored = painter.IsMirrored;
        var map = frame.Runner.GetTemporary(name, new(size, size, TextureFormat.Depth, DepthBits: 16), TextureFilter.Bilinear);
        (painter.Target, painter.Eye, painter.IsMirrored) = (new Surface(null, map), fromSun, false);
        painter.Clear(null, depth: true);
        foreach (var caster in casters)
        {
            painter.DrawDepth(caster);
        }
        painter.IsMirrored = wasMirrored;
    }
}
