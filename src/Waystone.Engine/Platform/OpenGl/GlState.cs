/*
 * Remembers the render state last sent to the driver, so that Set sends only the groups of
 * settings that changed. The constructor sends one state in full, and from then on _current and
 * _mirrored stand for what the context holds. That is true only while these settings are changed
 * through this class: a blend or depth setting changed elsewhere would go unnoticed, and the next
 * Set could skip the call that restores it.
 */
using Silk.NET.OpenGL;
using Waystone.Engine.Graphics.Shading;

namespace Waystone.Engine.Platform.OpenGl;

/// <summary>Tells the driver only those parts of a <see cref="RenderState"/> that differ from the last.</summary>
internal sealed class GlState
{
    private readonly GL _gl;
    private RenderState _current;
    private bool _mirrored;

    public GlState(GL gl)
    {
        _gl = gl;
        // Depth is written only while the test is on, so "no test" is a test that always passes.
        gl.Enable(EnableCap.DepthTest);
        // Colours written to targets of an sRGB format are encoded by the device; other formats
        // are unaffected.
        gl.Enable(EnableCap.FramebufferSrgb);
        gl.Disable(EnableCap.Dither);
        // Clockwise matches _mirrored being false at the start, so the first unmirrored draw needs
        // no call.
        gl.FrontFace(FrontFaceDirection.CW);
        // Nothing has been sent yet, so a comparison with the empty _current could skip groups
        // that the driver still holds at its own defaults.
        Apply(RenderState.Opaque, everything: true);
    }

    /// <summary>Whether a draw now would change the depth or stencil planes of its target.</summary>
    public bool WritesDepth => _current.Depth.Write || _current.Stencil != default;

    /// <param name="mirrored">The geometry is drawn as its mirror image, which turns its triangles over.</param>
    public void Set(in RenderState state, bool mirrored)
    {
        Apply(state, everything: false);
        // Mirroring reverses the winding on screen; turning the front face over with it keeps
        // culling on the same side of the surface.
        if (mirrored != _mirrored)
        {
            _mirrored = mirrored;
            _gl.FrontFace(mirrored ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);
        }
    }

    /// <summary>
    /// The last arm takes every value not named above it, so a new factor needs an arm of its own.
    /// The two switches below work the same way.
    /// </summary>
    private static GLEnum ToGl(BlendFactor factor) => factor switch
    {
        BlendFactor.Zero => GLEnum.Zero,
        BlendFactor.One => GLEnum.One,
        BlendFactor.SourceColor => GLEnum.SrcColor,
        BlendFactor.OneMinusSourceColor => GLEnum.OneMinusSrcColor,
        BlendFactor.SourceAlpha => GLEnum.SrcAlpha,
        BlendFactor.OneMinusSourceAlpha => GLEnum.OneMinusSrcAlpha,
        BlendFactor.TargetColor => GLEnum.DstColor,
        BlendFactor.OneMinusTargetColor => GLEnum.OneMinusDstColor,
        BlendFactor.TargetAlpha => GLEnum.DstAlpha,
        _ => GLEnum.OneMinusDstAlpha,
    };

    private static GLEnum ToGl(Comparison comparison) => comparison switch
    {
        Comparison.Never => GLEnum.Never,
        Comparison.Less => GLEnum.Less,
        Comparison.LessOrEqual => GLEnum.Lequal,
        Comparison.Equal => GLEnum.Equal,
        Comparison.NotEqual => GLEnum.Notequal,
        Comparison.GreaterOrEqual => GLEnum.Gequal,
        Comparison.Greater => GLEnum.Greater,
        _ => GLEnum.Always,
    };

    /// <summary>
    /// Incr and Decr stop at the ends of the stencil range and do not wrap round.
    /// </summary>
    private static GLEnum ToGl(StencilAction action) => action switch
    {
        StencilAction.Zero => GLEnum.Zero,
        StencilAction.Replace => GLEnum.Replace,
        StencilAction.Increment => GLEnum.Incr,
        StencilAction.Decrement => GLEnum.Decr,
        StencilAction.Invert => GLEnum.Invert,
        _ => GLEnum.Keep,
    };

    private void Apply(in RenderState state, bool everything)
    {
        if (everything || state.Blending != _current.Blending)
        {
            var blend = state.Blending;
            Switch(EnableCap.Blend, blend != Blending.Off);
            _gl.BlendFuncSeparate(ToGl(blend.Source), ToGl(blend.Target), ToGl(blend.SourceForAlpha), ToGl(blend.TargetForAlpha));
        }
        if (everything || state.Depth != _current.Depth)
        {
            _gl.DepthFunc(ToGl(state.Depth.Test));
            // The mask also holds for clears: while it is off, clearing the depth plane changes
            // nothing.
            _gl.DepthMask(state.Depth.Write);
        }
        if (everything || state.Cull != _current.Cull)
        {
            Switch(EnableCap.CullFace, state.Cull != CulledFaces.Off);
            // Off also lands on Back here, which has no effect while culling is disabled.
            _gl.CullFace(state.Cull == CulledFaces.Front ? GLEnum.Front : GLEnum.Back);
        }
        if (everything || state.Channels != _current.Channels)
        {
            var on = state.Channels;
            _gl.ColorMask(
                (on & ColorChannels.R) != 0, (on & ColorChannels.G) != 0, (on & ColorChannels.B) != 0, (on & ColorChannels.A) != 0);
        }
        if (everything || state.Stencil != _current.Stencil)
        {
            var stencil = state.Stencil;
            // A default stencil means no stencil at all, the same test that WritesDepth makes. The
            // mask 0xFF compares the low eight bits.
            Switch(EnableCap.StencilTest, stencil != default);
            _gl.StencilFunc(ToGl(stencil.Test), stencil.Reference, 0xFF);
            _gl.StencilOp(ToGl(stencil.OnFail), ToGl(stencil.OnDepthFail), ToGl(stencil.OnPass));
        }
        if (everything || state.DepthOffset != _current.DepthOffset)
        {
            // X scales with the slope of the triangle, Y is a constant step; with both zero the
            // offset is switched off.
            Switch(EnableCap.PolygonOffsetFill, state.DepthOffset != default);
            _gl.PolygonOffset(state.DepthOffset.X, state.DepthOffset.Y);
        }
        // Stored last, because every comparison above needs the earlier state.
        _current = state;
    }

    private void Switch(EnableCap capability, bool on)
    {
        if (on)
        {
            _gl.Enable(capability);
        }
        else
        {
            _gl.Disable(capability);
        }
    }
}
