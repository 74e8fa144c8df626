/*
 * Replays recorded bone poses of a crowd straight through OpenGL, into the same colour and depth
 * textures the engine's screen uses. The constructor builds one program and vertex array for the
 * models and one for the ground, and attaches the screen's textures to a framebuffer of its own.
 * RecordPose turns the models' present skin matrices into one flat array, and Draw uploads such an
 * array and draws each model from its own slice of it. Draw takes an index into the recorded
 * poses, so RecordPose has to come first.
 */
using Silk.NET.OpenGL;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Shading;
using Waystone.Engine.Maths;
using Waystone.Engine.Platform.OpenGl;
using Shader = Waystone.Engine.Graphics.Shader;

namespace Waystone.Bench.Draw;

/// <summary>
/// Draws a <see cref="Crowd"/> with as little work as OpenGL allows: no scene, animation, culling or materials. Its poses are recorded
/// beforehand, and whatever does not change is set once.
/// </summary>
internal sealed unsafe class BareLoop
{
    private const int Rows = GlBoneBuffer.RowsPerBone;

    private readonly GlDevice _device = RenderSystem.Current.Device!;
    private readonly GL _gl;
    private readonly Crowd _crowd;
    private readonly List<Vector4[]> _poses = [];
    private readonly Vector3[] _places;
    private readonly Batch _models;
    private readonly Batch _ground;
    private readonly uint _framebuffer;
    private readonly uint _boneBuffer;
    private readonly int _rowsPerModel;
    private readonly Viewpoint _eye;

    /// <summary>
    /// The first model stands for the whole crowd: its mesh, colour and bone count serve every
    /// model's draw, so there must be at least one and the rest must match it.
    /// </summary>
    public BareLoop(Crowd crowd)
    {
        using var access = _device.Access();
        (_gl, _crowd, _eye) = (_device.Gl, crowd, crowd.Camera.Viewpoint);
        _places = [.. crowd.Models.Select(model => model.Transform.Position)];
        _models = Prepare(crowd.Models[0].Mesh!, crowd.Models[0].Material!.Color, skinned: true);
        _ground = Prepare(crowd.Ground.Mesh!, crowd.Ground.Material!.Color, skinned: false);
        var alignment = _gl.GetInteger(GLEnum.UniformBufferOffsetAlignment) / sizeof(Vector4);
        // BindBufferRange accepts only aligned offsets, so each model's row count is rounded up to
        // the alignment, here in Vector4s. At 256 bytes that is 16, and 60 rows become 76 / 16 *
        // 16 = 64; an exact 64 becomes 80, which merely leaves a gap. An alignment below 16 bytes
        // gives 0, where Max avoids a division by zero and the count stays as it is.
        _rowsPerModel = (crowd.Models[0].Bones.Length * Rows + alignment) / Math.Max(alignment, 1) * Math.Max(alignment, 1);
        (_framebuffer, _boneBuffer) = (_gl.GenFramebuffer(), _gl.GenBuffer());

        var screen = RenderSystem.Current.ScreenTexture;
        var engineFramebuffer = (uint)_gl.GetInteger(GLEnum.DrawFramebufferBinding);
        _gl.BindFramebuffer(GLEnum.DrawFramebuffer, _framebuffer);
        _gl.FramebufferTexture2D(
            GLEnum.DrawFramebuffer, GLEnum.ColorAttachment0, GLEnum.Texture2D, screen.RealiseColor(_device)!.Handle, 0);
        _gl.FramebufferTexture2D(
            GLEnum.DrawFramebuffer, GLEnum.DepthStencilAttachment, GLEnum.Texture2D, screen.RealiseDepth(_device)!.Handle, 0);
        _gl.BindFramebuffer(GLEnum.DrawFramebuffer, engineFramebuffer);
    }

    /// <summary>Adds the crowd's present pose to those that can be drawn.</summary>
    public void RecordPose()
    {
        // Draw binds room for MaxBones from each model's first row, so the extra tail keeps the
        // last model's range inside the buffer.
        var rows = new Vector4[_places.Length * _rowsPerModel + _device.Bones.MaxBones * Rows];
        foreach (var (index, model) in _crowd.Models.Index())
        {
            for (var bone = 0; bone < model.Bones.Length; bone++)
            {
                // Taking off the model's place makes the pose relative to it, and DrawAt adds the
                // place back. Transposing moves the translation into the fourth component of the
                // first three rows, so the constant fourth row can be dropped.
                var matrix = Matrix4x4.Transpose(model.SkinMatrix(bone) * Matrix4x4.CreateTranslation(-_places[index]));
                var row = index * _rowsPerModel + bone * Rows;
                (rows[row], rows[row + 1], rows[row + 2]) = (matrix.X, matrix.Y, matrix.Z);
            }
        }
        _poses.Add(rows);
    }

    /// <summary>Draws a recorded pose into the screen's texture, waits for it, and puts back what the engine takes to be bound.</summary>
    public void Draw(int pose)
    {
        using var access = _device.Access();
        var program = _gl.GetInteger(GLEnum.CurrentProgram);
        var framebuffer = _gl.GetInteger(GLEnum.DrawFramebufferBinding);
        var uniforms = _gl.GetInteger(GLEnum.UniformBufferBinding);

        _gl.BindFramebuffer(GLEnum.DrawFramebuffer, _framebuffer);
        _gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
        _gl.BindBuffer(GLEnum.UniformBuffer, _boneBuffer);
        _gl.BufferData<Vector4>(GLEnum.UniformBuffer, _poses[pose], GLEnum.StreamDraw);
        Use(_models);
        for (var i = 0; i < _places.Length; i++)
        {
            var paletteBytes = (nuint)(_device.Bones.MaxBones * Rows * sizeof(Vector4));
            _gl.BindBufferRange(GLEnum.UniformBuffer, 0, _boneBuffer, i * _rowsPerModel * sizeof(Vector4), paletteBytes);
            DrawAt(_models, _places[i]);
        }
        Use(_ground);
        DrawAt(_ground, Vector3.Zero);
        // Blocks until the device has finished, so a caller's clock covers the drawing and not
        // just the issuing of calls.
        _gl.Finish();

        _gl.UseProgram((uint)program);
        _gl.BindFramebuffer(GLEnum.DrawFramebuffer, (uint)framebuffer);
        _gl.BindBuffer(GLEnum.UniformBuffer, (uint)uniforms);
    }

    private void Use(Batch batch)
    {
        _gl.UseProgram(batch.Program);
        _gl.BindVertexArray(batch.Layout);
    }

    private void DrawAt(Batch batch, Vector3 place)
    {
        var toClip = Matrix4x4.CreateTranslation(place - _eye.Origin) * _eye.ViewProjection;
        _gl.UniformMatrix4(batch.ToClip, 1, false, (float*)&toClip);
        _gl.DrawElements(GLEnum.Triangles, batch.IndexCount, GLEnum.UnsignedInt, null);
    }

    private Batch Prepare(Mesh mesh, Color color, bool skinned)
    {
        var code = Shader.Find("Lit")!.Passes[0].Code;
        // Each keyword owns the bit at its position in the list, so SKIN_4 at position 2 would
        // give variant 4. The ground takes variant 0, with no keyword.
        var variant = skinned ? 1UL << Array.IndexOf(code.Keywords, ShaderName.Of("SKIN_4")) : 0;
        string Source(ShaderStage stage) => code.Source(stage, variant, _device.Bones.MaxBones);
        var program = new GlProgram(_gl, Source(ShaderStage.Vertex), Source(ShaderStage.Fragment)).Handle;

        void Set(string name, Vector3 value) => _gl.ProgramUniform3(program, _gl.GetUniformLocation(program, name), value);
        Set("_SunDirection", -_crowd.Sun.Transform.Forward);
        Set("_SunLight", _crowd.Sun.Radiance.AsVector3());
        Set("_AmbientSky", Atmosphere.Current.AmbientSky.Linear.ToVector().AsVector3());
        Set("_AmbientGround", Atmosphere.Current.AmbientGround.Linear.ToVector().AsVector3());
        _gl.ProgramUniform4(program, _gl.GetUniformLocation(program, "_Color"), color.ToVector());
        var identity = Matrix4x4.Identity;
        _gl.ProgramUniformMatrix4(program, _gl.GetUniformLocation(program, "_NormalToScene"), 1, false, (float*)&identity);

        return new Batch(program, Upload(mesh), (uint)mesh.Indices.Length, _gl.GetUniformLocation(program, "_ObjectToClip"));
    }

    private uint Upload(Mesh mesh)
    {
        var layout = _gl.GenVertexArray();
        // Bound first, because the index buffer and the attribute pointers set below are recorded
        // in whichever vertex array is bound.
        _gl.BindVertexArray(layout);
        Store(GLEnum.ElementArrayBuffer, mesh.Indices);
        Store(GLEnum.ArrayBuffer, mesh.Positions);
        // The pointer call takes its data from the buffer that Store has just bound, so each such
        // pair must stay together and in this order.
        _gl.VertexAttribPointer(Enabled(VertexInput.Position), 3, GLEnum.Float, false, 0, null);
        Store(GLEnum.ArrayBuffer, mesh.Normals);
        _gl.VertexAttribPointer(Enabled(VertexInput.Normal), 3, GLEnum.Float, false, 0, null);
        if (mesh.IsSkinned)
        {
            Store(GLEnum.ArrayBuffer, mesh.BoneWeights);
            _gl.VertexAttribPointer(Enabled(VertexInput.BoneWeights), 4, GLEnum.Float, false, (uint)sizeof(BoneWeights), null);
            _gl.VertexAttribIPointer(
                Enabled(VertexInput.BoneIndices), 4, GLEnum.UnsignedShort, (uint)sizeof(BoneWeights), (void*)sizeof(Vector4));
        }
        return layout;
    }

    private uint Enabled(VertexInput input)
    {
        _gl.EnableVertexAttribArray((uint)input);
        return (uint)input;
    }

    private void Store<T>(GLEnum target, ReadOnlySpan<T> items)
        where T : unmanaged
    {
        _gl.BindBuffer(target, _gl.GenBuffer());
        _gl.BufferData(target, items, GLEnum.StaticDraw);
    }

    private sealed record Batch(uint Program, uint Layout, uint IndexCount, int ToClip);
}
