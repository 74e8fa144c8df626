using Waystone.Engine.Files;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Widgets.Pictures;

namespace Waystone.Client.Rendering.Territory;

/// <summary>
/// Composites up to four territory layers through a territory map into <see cref="tex"/> on the graphics device, with a compute
/// kernel of <see cref="_computeShader"/>, and saves the result as a PNG. Content tools set its fields and call it; nothing in the
/// client does.
/// </summary>
/// <remarks>
/// Every pixel is written, whatever the size: the work groups of 8 x 8 cover the picture rounded up, and the kernel leaves out what
/// lies beyond it. A later <see cref="Make"/> reuses or releases the texture of the one before, and destruction releases it.
/// </remarks>
public sealed class TerritoryCombine : Component
{
    private const int GroupSide = 8;
    private const int Layers = 4;

    private static readonly ShaderName[] LayerIds = ["Territory1", "Territory2", "Territory3", "Territory4"];
    private static readonly ShaderName[] FlagIds = ["Maptag1", "Maptag2", "Maptag3", "Maptag4"];
    private static readonly ShaderName[] TilingIds =
        ["tillingandOffset001", "tillingandOffset002", "tillingandOffset003", "tillingandOffset004"];

    private static readonly ShaderName ResultId = "Result";
    private static readonly ShaderName MapId = "TerritoryMap";
    private static readonly ShaderName WidthId = "Resolutionx";
    private static readonly ShaderName HeightId = "Resolutiony";
    private static readonly ShaderName RecordsId = "_brightConstactions";

    public Texture? Territory001;
    public Texture? Territory002;
    public Texture? Territory003;
    public Texture? Territory004;
    public Texture? TerritoryMap;

    /// <summary>Brightness of each layer; a missing entry counts as 1.</summary>
    public float[] Bright = [2, 1, 2, 1];

    /// <summary>Contrast of each layer; a missing entry counts as 1.</summary>
    public float[] Constaction = [2, 1, 2, 1];

    public Vector4 tillingAndOffset = new(1, 1, 0, 0);
    public Vector4 tillingAndOffset1 = new(1, 1, 0, 0);
    public Vector4 tillingAndOffset2 = new(1, 1, 0, 0);
    public Vector4 tillingAndOffset3 = new(1, 1, 0, 0);

    /// <summary>Shows the result, when set.</summary>
    public UITexture? ri;

    public Shader? _computeShader;

    /// <summary>The result of the last <see cref="Make"/>.</summary>
    public RenderTexture? tex;

    /// <summary>Pixels across; below 1 counts as 1.</summary>
    public int width;

    /// <summary>Pixels up; below 1 counts as 1.</summary>
    public int height;

    /// <summary>The folder that <see cref="SaveTexture"/> writes into.</summary>
    public string? Address;

    /// <summary>The saved file's name, without ".png"; it may not lead out of <see cref="Address"/>.</summary>
    public string? TextureName;

    /// <summary>The kernel of the last <see cref="Make"/>, as a <see cref="SampleChoose"/>.</summary>
    public int kernelIndex_KernelFunction;

    /// <summary>The records of the last <see cref="Make"/>.</summary>
    public BrightConstactionData[]? _gBrightConstatctionArr;

    /// <summary>Kept for content; nothing reads it.</summary>
    public Material? _mat;

    public SampleChoose _sampleChoose;

    private ComputeKernel? _kernel;
    private (Shader? Shader, SampleChoose Choice) _kernelOf;
    private RenderTexture? _made;

    // Bound where a layer is missing: empty, of the result's size, made with the result and freed with it.
    private RenderTexture? _placeholder;
    private OnceWarning _noCompute;
    private OnceWarning _noKernel;
    private OnceWarning _nothingToSave;

    private Vector4[] Tilings => [tillingAndOffset, tillingAndOffset1, tillingAndOffset2, tillingAndOffset3];

    private Texture?[] Territories => [Territory001, Territory002, Territory003, Territory004];

    /// <summary>Composites the layers into <see cref="tex"/>. Without compute on the device, or without its kernel, it logs and does nothing.</summary>
    public void Make()
    {
        if (!ComputeKernel.IsSupported)
        {
            _noCompute.Warn($"{Owner.Name}: the graphics device cannot run compute kernels, so no territory map is made.");
            return;
        }
        if (KernelFor(_computeShader, _sampleChoose) is not { } kernel)
        {
            return;
        }
        var result = ResultOf(Math.Max(width, 1), Math.Max(height, 1));
        kernel.Values.SetTexture(ResultId, result);
        var territories = Territories;
        for (var layer = 0; layer < Layers; layer++)
        {
            // A missing layer is never sampled, but a kernel must have something bound where its texture would be.
            var texture = territories[layer].OrNull();
            kernel.Values.SetTexture(LayerIds[layer], texture ?? PlaceholderFor(result));
            kernel.Values.SetFloat(FlagIds[layer], texture is null ? 0 : 1);
        }
        kernel.Values.SetTexture(MapId, TerritoryMap.OrNull() ?? Texture.White);
        kernel.Values.SetFloat(WidthId, result.Width);
        kernel.Values.SetFloat(HeightId, result.Height);
        if (ri.OrNull() is { } shown)
        {
            shown.Texture = result;
        }

        var records = _gBrightConstatctionArr = new BrightConstactionData[Layers];
        for (var layer = 0; layer < Layers; layer++)
        {
            records[layer] = new BrightConstactionData { Bright = EntryOf(Bright, layer), Constaction = EntryOf(Constaction, layer) };
        }
        var tilings = Tilings;
        for (var layer = 0; layer < Layers; layer++)
        {
            kernel.Values.SetVector(TilingIds[layer], tilings[layer]);
        }
        var buffer = new ComputeBuffer(Layers, bytesEach: 8);
        try
        {
            buffer.Write<BrightConstactionData>(records);
            kernel.SetBuffer(RecordsId, buffer);
            kernel.Dispatch(GroupsFor(result.Width), GroupsFor(result.Height));
        }
        finally
        {
            buffer.DestroyNow();
        }
    }

    /// <summary>Writes <see cref="tex"/> as Address/TextureName.png, in place of any file there, making the folder if need be.</summary>
    public void SaveTexture()
    {
        if (tex.OrNull() is not { } result)
        {
            _nothingToSave.Warn($"{Owner.Name}: there is no territory map to save; Make comes first.");
            return;
        }
        if (string.IsNullOrEmpty(Address) || !SafePath.TryCombine(Address, TextureName + ".png", out var path))
        {
            Log.Error($"{Owner.Name}: \"{Address}\" and \"{TextureName}\" name no file in a folder, so the territory map is not saved.");
            return;
        }
        AtomicFile.Write(path, result.Read().EncodePng());
    }

    protected override void OnDestroy()
    {
        _made?.DestroyNow();
        _placeholder?.DestroyNow();
        (_made, _placeholder, tex) = (null, null, null);
    }

    /// <summary>Work groups along a side: enough to cover it, the last one reaching past it.</summary>
    private static int GroupsFor(int pixels) => (pixels + GroupSide - 1) / GroupSide;

    private static float EntryOf(float[]? values, int index) => values is not null && index < values.Length ? values[index] : 1;

    private ComputeKernel? KernelFor(Shader? shader, SampleChoose choice)
    {
        if (_kernel is not null && _kernelOf == (shader, choice))
        {
            return _kernel;
        }
        var name = choice == SampleChoose.ecaseblackblot ? "Kernel_Blending" : "Kernel_Combine";
        _kernel = shader.OrNull() is { } compute ? ComputeKernel.Find(compute, name) : null;
        _kernelOf = (shader, choice);
        kernelIndex_KernelFunction = (int)choice;
        if (_kernel is null)
        {
            _noKernel.Warn($"{Owner.Name}: there is no kernel \"{name}\" in \"{shader.OrNull()?.Name}\", so no territory map is made.");
        }
        return _kernel;
    }

    private RenderTexture ResultOf(int pixelsAcross, int pixelsUp)
    {
        if (_made is { } earlier && tex == earlier && earlier.Width == pixelsAcross && earlier.Height == pixelsUp)
        {
            return earlier;
        }
        _made?.DestroyNow();
        return tex = _made = new RenderTexture(new RenderTextureDescription(pixelsAcross, pixelsUp, RandomWrite: true))
        {
            Name = Owner.Name + " territory",
        };
    }

    private RenderTexture PlaceholderFor(RenderTexture result)
    {
        if (_placeholder is { } earlier && earlier.Width == result.Width && earlier.Height == result.Height)
        {
            return earlier;
        }
        _placeholder?.DestroyNow();
        _placeholder = new RenderTexture(result.Description with { RandomWrite = false }) { Name = Owner.Name + " empty layer" };
        var commands = CommandBuffer.Rent(nameof(PlaceholderFor));
        commands.SetTarget(_placeholder);
        commands.ClearTarget(Color.Clear, depth: false);
        commands.Execute();
        CommandBuffer.Return(commands);
        return _placeholder;
    }
}
