using Waystone.Engine.Assets;
using Waystone.Engine.Platform.OpenGl;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics;

/// <summary>
/// Six square pictures of one size around a point, which a shader reads by direction (a <c>cube</c> property): the faces that look
/// along +x, -x, +y, -y, +z and -z, each as seen from the middle, upright: the face up has +z at its bottom, the face down at its top.
/// </summary>
/// <remarks>
/// The faces are textures whose pixels stay readable; a change to them shows after <see cref="Apply"/>. Faces that are missing,
/// unreadable or not all of one square size are refused with one warning, and the cube map is drawn grey until they are mended.
/// </remarks>
public sealed class Cubemap : Texture
{
    public const int FaceCount = GlTexture.CubeFaces;

    private Texture2D?[] _faces = new Texture2D?[FaceCount];
    private GlTexture? _onDevice;
    private bool _isChanged = true, _hasComplained;

    public Cubemap()
    {
    }

    /// <summary>Takes the textures themselves, not copies, in the order of <see cref="Faces"/>.</summary>
    public Cubemap(IEnumerable<Texture2D> faces) => Faces = [.. faces];

    /// <summary>+x, -x, +y, -y, +z, -z.</summary>
    [Authored]
    public Texture2D?[] Faces
    {
        get => _faces;
        set
        {
            _faces = value ?? [];
            Apply();
        }
    }

    [Authored]
    public bool Mipmaps { get; set; } = true;

    public override int Width => Side;

    public override int Height => Side;

    private int Side => _faces is [{ IsDestroyed: false } first, ..] ? first.Width : 1;

    public void Apply() => _isChanged = true;

    public override Cubemap Copy() =>
        new() { Name = Name, Faces = [.. _faces], Mipmaps = Mipmaps, Filter = Filter, Wrap = Wrap, Anisotropy = Anisotropy };

    internal override GlTexture Realise(GlDevice device)
    {
        if (_onDevice is { IsDisposed: false } && !_isChanged)
        {
            return _onDevice;
        }
        var pictures = Pictures();
        var side = pictures[0].Width;
        if (_onDevice is not { IsDisposed: false } || _onDevice.Width != side)
        {
            _onDevice?.Dispose();
            _onDevice = new GlTexture(device, this, side, side, GlFormat.ForColor(TextureFormat.Rgba8), Mipmaps, isCube: true);
        }
        for (var face = 0; face < FaceCount; face++)
        {
            _onDevice.UploadFace(face, pictures[face]);
        }
        _isChanged = false;
        return _onDevice;
    }

    protected override void OnDestroy()
    {
        _onDevice?.Dispose();
        _onDevice = null;
    }

    /// <summary>The faces' pictures, or six of one grey texel when they cannot make a cube.</summary>
    private Picture[] Pictures()
    {
        var pictures = new Picture[FaceCount];
        var problem = _faces.Length != FaceCount ? $"it has {_faces.Length} faces where a cube has {FaceCount}" : null;
        for (var face = 0; face < FaceCount && problem is null; face++)
        {
            problem = _faces[face] switch
            {
                null or { IsDestroyed: true } => $"face {face} is missing",
                { IsReadable: false } => $"the pixels of face {face} are not readable",
                var texture when texture.Width != texture.Height || texture.Width != _faces[0]!.Width =>
                    $"face {face} is {texture.Width}x{texture.Height}, where every face is one square size",
                _ => null,
            };
            pictures[face] = problem is null ? _faces[face]!.Picture : pictures[0];
        }
        if (problem is null)
        {
            return pictures;
        }
        if (!_hasComplained)
        {
            _hasComplained = true;
            Log.Warning($"The cube map '{Name}' is drawn grey: {problem}.");
        }
        var grey = new Picture(1, 1);
        grey[0, 0] = Color.Grey;
        Array.Fill(pictures, grey);
        return pictures;
    }
}
