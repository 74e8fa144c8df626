using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Graphics.Volumes;

namespace Waystone.Client.Bindings;

[Bind(typeof(Camera))]
[Bind(typeof(ClearMode))]
[Bind(typeof(DirectionalLight))]
[Bind(typeof(ShadowMode))]
[Bind(typeof(Atmosphere))]
[Bind(typeof(SceneAtmosphere))]
[Bind(typeof(Renderer))]
[Bind(typeof(MeshRenderer))]
[Bind(typeof(SkinnedRenderer))]
[Bind(typeof(Mesh))]
[Bind(typeof(Primitives))]
[Bind(typeof(Shader))]
[Bind(typeof(Material))]
[Bind(typeof(ShaderValues))]
[Bind(typeof(RenderQueue))]
[Bind(typeof(Texture))]
[Bind(typeof(Texture2D))]
[Bind(typeof(Picture))]
[Bind(typeof(RenderTexture))]
[Bind(typeof(TextureFilter))]
[Bind(typeof(TextureWrap))]
[Bind(typeof(Drawing))]
[Bind(typeof(GraphicsAdapter), Constructible = false)]
[Bind(typeof(GraphicsUsage))]
[Bind(typeof(PipelineSettings))]
[Bind(typeof(QualitySettings))]
[Bind(typeof(AnisotropicFiltering))]
[Bind(typeof(Volume))]
[Bind(typeof(VolumeProfile))]
[Bind(typeof(RendererData))]
[Bind(typeof(RenderFeature))]
public sealed partial class BindEngine;
