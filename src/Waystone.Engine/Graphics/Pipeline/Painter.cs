using System.Runtime.InteropServices;
using Waystone.Engine.Graphics.Shading;
using Waystone.Engine.Platform.OpenGl;

namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>
/// Turns draw items into device calls. Every camera that is drawing has one, with the target, view and light of that camera,
/// so that a camera rendered in the middle of another leaves nothing behind.
/// </summary>
internal sealed class Painter(RenderSystem system, GlDevice device)
{
    private readonly ShaderValues _forThisDraw = new();
    private readonly ShaderValues?[] _sets = new ShaderValues?[6];
    private readonly Vector4[] _instanceRecords = new Vector4[Drawing.MaxInstances * 4];
    private Matrix4x4 _sceneToClip;
    private RenderTexture? _targetCopy;

    /// <summary>What the camera gives every shader. It is asked after the material and before the globals.</summary>
    public ShaderValues Values { get; } = new();

    public Surface Target { get; set; }

    public Viewpoint Eye
    {
        get;
        set
        {
            (field, _sceneToClip) = (value, value.ViewProjection);
            Values.SetMatrix(EngineNames.SceneToView, value.View);
            Values.SetMatrix(EngineNames.Projection, value.Projection);
            Values.SetMatrix(EngineNames.SceneToClip, _sceneToClip);
            Values.SetMatrix(EngineNames.ClipToScene, _sceneToClip.Inverse);
            Values.SetVector(EngineNames.CameraPosition, new Vector4(value.Origin, 1));
            Values.SetVector(EngineNames.CameraForward, new Vector4(value.Forward, 0));
        }
    }

    /// <summary>Whether the view is a mirror image, in which every triangle is turned over.</summary>
    public bool IsMirrored { get; set; }

    /// <summary>Where the camera's shadow map can shade anything, while it has a single map; renderers beyond it skip the lookup.</summary>
    public ShadowReach? ShadowReach { get; set; }

    public void Begin(in Viewpoint eye)
    {
        Eye = eye;
        IsMirrored = system.InvertCulling;
        ShadowReach = null;
        Values.SetVector(EngineNames.Time, new Vector4(Time.Now, Time.Delta, Time.UnscaledNow, 0));
        Values.SetVector(EngineNames.ScreenSize, SizeAndInverse(Screen.Width, Screen.Height));
    }

    public void Clear(Color? color, bool depth)
    {
        var (colorImage, depthImage) = TargetImages();
        if ((colorImage ?? depthImage) is not null)
        {
            device.Framebuffers.Select(colorImage, depthImage);
            device.Clear(color?.ToVector(), depth);
        }
    }

    /// <summary>Draws one pass of the item's material, or all of them for a negative number.</summary>
    public void DrawPass(in DrawItem item, int pass, DrawRequest? request = null)
    {
        var shader = item.Material.Shader;
        if (shader.IsMalformed || pass >= shader.PassCount)
        {
            shader.ComplainOfMissingPass(pass);
            DrawStandIn(item, PassTags.Forward, request);
            return;
        }
        for (var i = Math.Max(pass, 0); i < (pass < 0 ? shader.PassCount : pass + 1); i++)
        {
            Draw(item, shader, shader.Passes[i], request);
        }
    }

    /// <summary>Draws the item with each pass of <paramref name="shader"/> that has the tag.</summary>
    public void DrawTagged(in DrawItem item, Shader shader, ShaderName tag, DrawRequest? request = null)
    {
        foreach (var pass in shader.Passes)
        {
            if (pass.Tag == tag)
            {
                Draw(item, shader, pass, request);
            }
        }
    }

    /// <summary>Draws the depth alone of an item that is opaque or whose shader has a pass for that.</summary>
    public void DrawDepth(in DrawItem item)
    {
        if (item.Material.Shader.HasPass(PassTags.Depth))
        {
            DrawTagged(item, item.Material.Shader, PassTags.Depth);
        }
        else if (item.Queue <= RenderQueue.LastOpaque)
        {
            DrawStandIn(item, PassTags.Depth, null);
        }
    }

    private static Vector4 SizeAndInverse(float width, float height) => new(width, height, 1 / width, 1 / height);

    /// <summary>The inverse transpose up to a positive factor, which also exists for a flattened object.</summary>
    private static Matrix4x4 NormalMatrix(in Matrix4x4 placement, float handedness)
    {
        var (x, y, z) = (placement.X.AsVector3(), placement.Y.AsVector3(), placement.Z.AsVector3());
        return Matrix4x4.Create(
            new Vector4(Vector3.Cross(y, z) * handedness, 0),
            new Vector4(Vector3.Cross(z, x) * handedness, 0),
            new Vector4(Vector3.Cross(x, y) * handedness, 0),
            Vector4.UnitW);
    }

    private void Draw(in DrawItem item, Shader shader, ShaderPass pass, DrawRequest? request)
    {
        if (shader.IsMalformed || !TryDraw(item, shader, pass, request))
        {
            DrawStandIn(item, pass.Tag, request);
        }
    }

    private void DrawStandIn(in DrawItem item, ShaderName tag, DrawRequest? request)
    {
        var shader = item.CoversTarget ? BuiltInAssets.Current.RequireShader(BuiltInAssets.Blit)
            : tag == PassTags.Depth ? BuiltInAssets.Current.RequireShader(BuiltInAssets.Depth)
            : Shader.Fallback;
        TryDraw(item, shader, shader.Passes[0], request);
    }

    /// <summary>Gives false only if the pass does not compile.</summary>
    private bool TryDraw(in DrawItem item, Shader shader, ShaderPass pass, DrawRequest? request)
    {
        var (color, depth) = TargetImages();
        if ((color ?? depth) is not { } target || (uint)item.SubMesh >= item.Mesh.SubMeshCount
            || item.Mesh.Realise(device) is not { } geometry || !DescribeRenderer(item))
        {
            return true;
        }
        (_sets[0], _sets[1], _sets[2]) = (_forThisDraw, item.Values, item.Material.Values);
        (_sets[3], _sets[4], _sets[5]) = (shader.Defaults, Values, system.Globals);
        var inputs = new ShaderInputs(_sets);
        if (pass.IsKernel || pass.Variant(device, inputs.VariantOf(pass.Code)) is not { } program)
        {
            return false;
        }

        device.Use(program);
        SetUniforms(program, inputs, item, color, depth);
        device.Framebuffers.Select(color, depth);
        var state = pass.State with
        {
            Cull = item.Material.TwoSided || item.CoversTarget ? CulledFaces.Off : pass.State.Cull,
            Depth = request?.Depth ?? pass.State.Depth,
            Stencil = request?.Stencil ?? pass.State.Stencil,
        };
        var turnedOver = (item.Renderer is SkinnedRenderer skinned ? skinned.Transform.LocalToWorld : item.Placement).GetDeterminant() < 0;
        device.State.Set(state, mirrored: turnedOver != IsMirrored);
        var (firstIndex, indexCount) = (item.Mesh.StartOf(item.SubMesh), item.Mesh.GetSubMesh(item.SubMesh).Length);
        if (item.IsInstanced)
        {
            geometry.DrawInstances(firstIndex, indexCount, WriteInstances(item, shader, inputs), item.Instances.Count);
        }
        else
        {
            geometry.Draw(firstIndex, indexCount);
        }

        system.Trace?.Add(item.IsInstanced
            ? $"draw {shader.Name} pass {shader.Passes.IndexOf(pass)} {target.Width}x{target.Height} x{item.Instances.Count} {item.Values}".TrimEnd()
            : $"draw {shader.Name} pass {shader.Passes.IndexOf(pass)} {target.Width}x{target.Height} {item.Values}".TrimEnd());
        if (_targetCopy is not null)
        {
            system.Pool.Return(_targetCopy);
            _targetCopy = null;
        }
        return true;
    }

    /// <summary>
    /// Puts each instance's placement, moved as the camera's scene is, and its elements of the shader's instanced arrays into the
    /// device's stream, and gives where they start. An array shorter than the instances gives the rest zero.
    /// </summary>
    private int WriteInstances(in DrawItem item, Shader shader, ShaderInputs inputs)
    {
        var (start, count) = item.Instances;
        var placements = CollectionsMarshal.AsSpan(system.InstancePlacements).Slice(start, count);
        var records = _instanceRecords.AsSpan(0, count * 4);
        for (var i = 0; i < count; i++)
        {
            ref readonly var placement = ref placements[i];
            var origin = placement.Translation - Eye.Origin;
            records[i * 4] = new Vector4(placement.M11, placement.M21, placement.M31, origin.X);
            records[i * 4 + 1] = new Vector4(placement.M12, placement.M22, placement.M32, origin.Y);
            records[i * 4 + 2] = new Vector4(placement.M13, placement.M23, placement.M33, origin.Z);
            records[i * 4 + 3] = Vector4.Zero;
        }
        var names = shader.InstanceValues;
        for (var column = 0; column < names.Length; column++)
        {
            var values = inputs.FloatsOf(names[column]);
            for (var i = 0; i < Math.Min(count, values.Length); i++)
            {
                records[i * 4 + 3][column] = values[i];
            }
        }
        return device.Stream.Write(MemoryMarshal.AsBytes(records));
    }

    private (GlTexture? Color, GlTexture? Depth) TargetImages() =>
        (Target.Color.OrNull()?.RealiseColor(device), Target.Depth.OrNull()?.RealiseDepth(device));

    /// <summary>Gives false for a pose that the device cannot take.</summary>
    private bool DescribeRenderer(in DrawItem item)
    {
        _forThisDraw.Clear();
        _forThisDraw.SetTexture(ShaderName.MainTexture, item.Source);
        if (item.IsInstanced)
        {
            _forThisDraw.SetKeyword(EngineNames.Instanced, true);
        }
        if (item.Renderer is not { } renderer)
        {
            return true;
        }
        if (!renderer.ReceivesShadows || ShadowReach is { } reach && !reach.Touches(renderer.Bounds))
        {
            _forThisDraw.SetKeyword(EngineNames.Shadows, false);
        }
        var atmosphere = system.Atmosphere;
        // Baked light goes under the sun's only while the settings let the two be mixed; else the sun and the ambient light alone.
        if ((uint)renderer.LightmapIndex < atmosphere.Lightmaps.Count
            && atmosphere.Lightmaps[renderer.LightmapIndex] is { Color: not null } baked && Drawing.Settings.MixedLighting)
        {
            _forThisDraw.SetKeyword(EngineNames.Lightmapped, true);
            _forThisDraw.SetKeyword(EngineNames.DirectionallyLightmapped, atmosphere.DirectionalLightmaps && baked.Direction is not null);
            _forThisDraw.SetTexture(EngineNames.Lightmap, baked.Color);
            _forThisDraw.SetTexture(EngineNames.LightmapDirection, baked.Direction);
            _forThisDraw.SetVector(EngineNames.Lightmap.Tiling, renderer.LightmapTiling);
        }
        if (renderer is not SkinnedRenderer skinned || !item.Mesh.IsSkinned)
        {
            return true;
        }
        _forThisDraw.SetKeyword(
            item.Mesh.Skin.Influences switch { 1 => EngineNames.Skin1, 2 => EngineNames.Skin2, _ => EngineNames.Skin4 }, true);
        return skinned.BindPose(device.Bones, item.Mesh);
    }

    private void SetUniforms(GlProgram program, ShaderInputs inputs, in DrawItem item, GlTexture? color, GlTexture? depth)
    {
        var toScene = item.Placement with { Translation = item.Placement.Translation - Eye.Origin };
        foreach (var uniform in program.Uniforms)
        {
            if (uniform.Name == EngineNames.ObjectToClip)
            {
                uniform.Set(item.CoversTarget ? Matrix4x4.Identity : toScene * _sceneToClip);
            }
            else if (uniform.Name == EngineNames.ObjectToScene)
            {
                uniform.Set(toScene);
            }
            else if (uniform.Name == EngineNames.NormalToScene)
            {
                uniform.Set(NormalMatrix(toScene, MathF.CopySign(1, toScene.GetDeterminant())));
            }
            else if (uniform.Name == EngineNames.TargetSize)
            {
                uniform.Set(SizeAndInverse((color ?? depth)!.Width, (color ?? depth)!.Height));
            }
            else if (uniform.Kind is UniformKind.Texture or UniformKind.ShadowMap or UniformKind.Cube)
            {
                var texture = inputs.TextureOf(uniform.Name, isCube: uniform.Kind == UniformKind.Cube);
                var image = texture.Realise(device);
                texture.Bind(device, image == color || image == depth ? CopyOfTarget(image) : image, uniform);
            }
            else
            {
                inputs.Set(uniform);
            }
        }
    }

    /// <summary>A draw cannot read the image that it writes, so it is given a copy.</summary>
    private GlTexture CopyOfTarget(GlTexture image)
    {
        _targetCopy ??= system.Pool.Rent(
            (Target.Color ?? Target.Depth)!.Description with { DepthBits = Target.Depth?.Description.DepthBits ?? 0, Samples = 1 },
            TextureFilter.Bilinear);
        var copy = (image.Format.IsDepth ? _targetCopy.RealiseDepth(device) : _targetCopy.RealiseColor(device))!;
        copy.CopyFrom(image);
        return copy;
    }
}
