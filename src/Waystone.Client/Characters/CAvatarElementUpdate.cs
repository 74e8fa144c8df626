using Waystone.Client.Loader;
using Waystone.Engine.Animation;
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Characters;

/// <summary>Dresses an avatar: loads its parts and merges them into the one skinned renderer on its root, a material for each.</summary>
[ScriptVisible]
public sealed class CAvatarElementUpdate : Component
{
    private const string BodyPart = "body_";

    private static readonly string[] BodyShaders = ["WF/PlayerShader", "WF/PlayerShaderOccTrans", "WF/PlayerShader_Low"];

    public uint uid;

    /// <summary>What is worn at each place, in the order of merging: a list of mesh, bone names, material and shader key.</summary>
    public readonly Dictionary<string, List<object>> m_partDatas = [];

    /// <summary>Whether <see cref="callback"/> hears of one merge only.</summary>
    public bool isClearCallback = true;

    private readonly Dictionary<string, List<object>> m_cacheAssetData = [];
    private readonly Dictionary<string, Transform> _bonesByName = [];
    private readonly Dictionary<string, PartRequest> _awaited = [];
    private SkinnedRenderer? m_smr;
    private MergedMesh? _merged;

    /// <summary>Called with the uid after a merge.</summary>
    public EVENT_ELEMENT? callback { internal get; set; }

    /// <summary>A copy of the avatar shows the same mesh, and this is how the mesh learns of it.</summary>
    [Authored]
    internal MergedMesh? Shown
    {
        get => _merged;
        set => (_merged = value)?.Share();
    }

    public static string GetAssetName(string assetName, string folderName) => $"{GlobalPath.TAG_AVA_PART}_{folderName}_{assetName}";

    /// <summary>Names the object to dress. Bones that it gains later are not found until the next call.</summary>
    public void SetAvatar(SceneObject avatar)
    {
        m_smr = avatar.GetComponent<SkinnedRenderer>();
        _bonesByName.Clear();
        foreach (var bone in avatar.GetComponentsBelow<Transform>(includeInactive: true))
        {
            _bonesByName.TryAdd(bone.Name, bone);
        }
    }

    /// <summary>
    /// Puts a part on: at once if it is loaded, else when it arrives, unless another has been ordered for that place by then.
    /// </summary>
    public void SetData(CAvatarElementData data) => UpdatePart(data.part, data.partAssetName, data.partFolderName);

    /// <summary>
    /// The renderer's own copy of the first material whose name contains <paramref name="part"/>; an empty shader name means any.
    /// </summary>
    public Material? GetMaterial(string part, string? shaderName) => Array.Find(
        m_smr.OrNull()?.OwnMaterials ?? [],
        material => material.Exists() && material.Name.Contains(part, StringComparison.Ordinal)
            && (string.IsNullOrEmpty(shaderName) || material.Shader.Name == shaderName));

    /// <summary>Lets the body show through walls, until the next merge.</summary>
    public void SetOccTransShader() => SetBodyShader("PlayerShaderOccTrans");

    /// <summary>Gives the body the shader asset of that name, if it has one of the player shaders now.</summary>
    public void SetBodyShader(string shaderName) =>
        BodyShaders.Select(name => GetMaterial(BodyPart, name)).FirstOrDefault(body => body is not null)?.Shader =
            LoadShader($"{GlobalPath.TAG_SHADER_ASSET}|{shaderName}");

    internal void UpdatePart(string part, string assetName, string folderName)
    {
        var key = GetAssetName(assetName, folderName);
        if (!m_cacheAssetData.ContainsKey(key) && EntryOf(CPoolManager.GetInstance().GetDontDestroyObj(key)) is { } pooled)
        {
            m_cacheAssetData[key] = pooled;
        }
        if (m_cacheAssetData.TryGetValue(key, out var entry))
        {
            Wear(part, entry);
            return;
        }
        var request = _awaited[part] = new PartRequest(part, key);
        CLoaderManager.GetInstance().LoadAsyn<CAvaPartData>(key, OnAssestLoadedCallBack, isClone: false, isCache: true, request);
    }

    /// <summary>Shows the parts that are worn. With no readable mesh among them the renderer stays as it is.</summary>
    internal void MergePart()
    {
        if (IsDestroyed || !m_smr.Exists())
        {
            return;
        }
        List<(Mesh Mesh, int SubMesh)> combines = [];
        List<Transform?> bones = [];
        List<Material?> materials = [];
        foreach (var entry in m_partDatas.Values)
        {
            if (entry is [Mesh mesh, string[] names, Material material, string shader]
                && mesh is { IsDestroyed: false, IsReadable: true, SubMeshCount: > 0 })
            {
                material.Shader = LoadShader(shader);
                combines.AddRange(Enumerable.Range(0, mesh.SubMeshCount).Select(subMesh => (mesh, subMesh)));
                materials.AddRange(Enumerable.Repeat(material, mesh.SubMeshCount));

                // One for each bind pose whatever is missing, or the parts that follow would take the wrong bones.
                bones.AddRange(mesh.BindPoses.Select((_, index) =>
                    _bonesByName.GetValueOrDefault(names.ElementAtOrDefault(index) ?? "") ?? m_smr.Transform));
            }
        }
        if (combines.Count == 0)
        {
            return;
        }
        var merged = MeshCombiner.Combine(combines);
        (m_smr.Mesh, m_smr.Bones, m_smr.Materials, m_smr.LocalBounds) = (merged, [.. bones], [.. materials], merged.Bounds);
        _merged?.Release();
        _merged = new MergedMesh(merged);

        var listener = callback;
        callback = isClearCallback ? null : callback;
        listener?.Invoke(uid);
    }

    /// <summary>Forgets what is worn and what is on its way. The caller gives the renderer something else to show.</summary>
    internal void Undress()
    {
        m_partDatas.Clear();
        _awaited.Clear();
        _merged?.Release();
        (_merged, callback, isClearCallback, uid) = (null, null, true, 0);
    }

    protected override void OnDestroy()
    {
        // Only this component may be going, and the renderer then still needs its mesh.
        if (m_smr is { IsDoomed: false } && !Owner.IsDoomed)
        {
            _merged?.Share();
        }
        Undress();
    }

    private static Shader LoadShader(string key) => CLoaderManager.GetInstance().LoadShader(key) ?? Shader.Fallback;

    private static List<object>? EntryOf(EngineObject? asset) =>
        asset is CAvaPartData part && part.mesh.Exists() && part.material.Exists()
            ? [part.mesh, part.content ?? [], part.material, part.shader ?? ""]
            : null;

    private void OnAssestLoadedCallBack(string assetName, EngineObject? loaded, object? param)
    {
        var request = (PartRequest)param!;
        if (EntryOf(loaded) is not { } entry)
        {
            DB.LogError(request.Key + (loaded is not CAvaPartData part ? " is not CAvaPartData " + loaded?.GetType().Name
                : part.mesh.Exists() ? " material is null " : " mesh is null "));
            return;
        }
        m_cacheAssetData[request.Key] = entry;
        if (ReferenceEquals(_awaited.GetValueOrDefault(request.Part), request))
        {
            Wear(request.Part, entry);
        }
    }

    private void Wear(string part, List<object> entry)
    {
        _awaited.Remove(part);
        m_partDatas[part] = entry;
        MergePart();
    }

    private sealed record PartRequest(string Part, string Key);
}
