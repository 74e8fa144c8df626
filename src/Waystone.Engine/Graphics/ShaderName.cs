using System.Collections.Concurrent;

namespace Waystone.Engine.Graphics;

/// <summary>
/// The interned name of a shader property, keyword or pass tag. A text converts by itself; code that runs every frame keeps the result.
/// Characters that GLSL does not allow count as "_", so the property "Main Color" is the uniform <c>Main_Color</c>.
/// </summary>
public readonly record struct ShaderName
{
    private const string TilingSuffix = "_ST";
    private const string TexelSizeSuffix = "_TexelSize";
    private const string PresencePrefix = "HAS_";

    private static readonly ConcurrentDictionary<string, int> Ids = new() { [""] = 0 };
    private static readonly Lock Interning = new();
    private static Entry[] _entries = [new("")];

    internal ShaderName(int id) => Id = id;

    /// <summary>The property "_Color".</summary>
    public static ShaderName MainColor { get; } = "_Color";

    /// <summary>The property "_MainTex".</summary>
    public static ShaderName MainTexture { get; } = "_MainTex";

    public int Id { get; }

    /// <summary>The vector that holds the scale (x, y) and offset (z, w) of the texture of this name.</summary>
    public ShaderName Tiling => _entries[Id].Tiling ??= Of(this + TilingSuffix);

    /// <summary>The vector through which a shader learns 1 / width, 1 / height, width and height of the texture of this name.</summary>
    internal ShaderName TexelSize => Of(this + TexelSizeSuffix);

    internal bool IsTiling => _entries[Id].IsTiling;

    /// <summary>The texture that this name tells of: "_MainTex" for "_MainTex_TexelSize" and for the keyword "HAS_MainTex".</summary>
    internal ShaderName? DescribedTexture => _entries[Id].DescribedTexture;

    public static implicit operator ShaderName(string name) => Of(name);

    public static ShaderName Of(string name) => new(Ids.TryGetValue(name, out var id) ? id : Intern(name));

    public override string ToString() => _entries[Id].Identifier;

    private static int Intern(string name)
    {
        var entry = new Entry(string.Concat(name.Select(letter => char.IsLetterOrDigit(letter) ? letter : '_')));
        lock (Interning)
        {
            if (!Ids.TryGetValue(entry.Identifier, out var id))
            {
                _entries = [.. _entries, entry];
                id = Ids[entry.Identifier] = _entries.Length - 1;
            }
            return Ids[name] = id;
        }
    }

    private sealed class Entry(string identifier)
    {
        public string Identifier => identifier;

        public bool IsTiling { get; } = identifier.EndsWith(TilingSuffix, StringComparison.Ordinal);

        public ShaderName? DescribedTexture { get; } =
            identifier.EndsWith(TexelSizeSuffix, StringComparison.Ordinal) ? Of(identifier[..^TexelSizeSuffix.Length])
            : identifier.StartsWith(PresencePrefix, StringComparison.Ordinal) ? Of("_" + identifier[PresencePrefix.Length..])
            : default(ShaderName?);

        public ShaderName? Tiling { get; set; }
    }
}
