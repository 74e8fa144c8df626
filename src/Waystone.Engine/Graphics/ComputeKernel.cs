using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Graphics.Shading;
using Waystone.Engine.Platform.OpenGl;

namespace Waystone.Engine.Graphics;

/// <summary>One "@kernel" of a shader, with the values, textures and buffers that it is run on.</summary>
public sealed class ComputeKernel
{
    private readonly ShaderPass _pass;
    private readonly ShaderValues?[] _sets;
    private readonly Dictionary<ShaderName, ComputeBuffer> _buffers = [];

    private ComputeKernel(Shader shader, ShaderPass pass) => (_pass, _sets) = (pass, [Values, shader.Defaults, Drawing.Globals]);

    /// <summary>An image that the kernel writes is set here like any texture, and must be made with random write.</summary>
    public ShaderValues Values { get; } = new();

    /// <summary>Whether the graphics device can run kernels at all; without one, or on an older one, a dispatch does nothing.</summary>
    public static bool IsSupported => RenderSystem.Current.Device is { RunsKernels: true };

    public static ComputeKernel? Find(Shader shader, ShaderName name) =>
        shader.Passes.Find(pass => pass.IsKernel && pass.Tag == name) is { } pass ? new ComputeKernel(shader, pass) : null;

    /// <param name="name">That of the storage block.</param>
    public void SetBuffer(ShaderName name, ComputeBuffer buffer) => _buffers[name] = buffer;

    /// <summary>Runs so many work groups, each of the size that the kernel states.</summary>
    public void Dispatch(int groupsX, int groupsY)
    {
        if (RenderSystem.Current.Device is not { RunsKernels: true } device)
        {
            return;
        }
        using var access = device.Access();
        var inputs = new ShaderInputs(_sets);
        if (_pass.Variant(device, inputs.VariantOf(_pass.Code)) is { } program)
        {
            device.Use(program);
            foreach (var uniform in program.Uniforms)
            {
                Bind(device, inputs, uniform);
            }
            device.Dispatch(Math.Max(groupsX, 0), Math.Max(groupsY, 0));
        }
    }

    private void Bind(GlDevice device, ShaderInputs inputs, GlUniform uniform)
    {
        switch (uniform.Kind)
        {
            case UniformKind.Buffer:
                var buffer = _buffers.GetValueOrDefault(uniform.Name)
                    ?? throw new InvalidOperationException($"{uniform.Name} has no buffer.");
                buffer.Realise(device).Bind(uniform.Unit);
                break;
            case UniformKind.Image when inputs.TextureOf(uniform.Name) is RenderTexture { Description.RandomWrite: true } image:
                device.BindForWriting(uniform.Unit, image.Realise(device));
                break;
            case UniformKind.Image:
                throw new InvalidOperationException($"{uniform.Name} needs a render texture with random write.");
            case UniformKind.Texture or UniformKind.ShadowMap or UniformKind.Cube:
                var texture = inputs.TextureOf(uniform.Name, isCube: uniform.Kind == UniformKind.Cube);
                texture.Bind(device, texture.Realise(device), uniform);
                break;
            default:
                inputs.Set(uniform);
                break;
        }
    }
}
