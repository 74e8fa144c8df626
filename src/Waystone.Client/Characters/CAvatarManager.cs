using Waystone.Client.Loader;
using Waystone.Client.Script;
using Waystone.Client.World;

namespace Waystone.Client.Characters;

/// <summary>
/// Owns every avatar, by uid, in the main space and the second: it loads them, hands them the server's moves and removes them.
/// </summary>
[ScriptVisible]
public sealed class CAvatarManager
{
    private const int Pet = 5;
    private const int Teleport = 6;
    private const int Horse = 10;
    private const int Summon = 11;
    private const float ServerUnits = 100;

    /// <summary>Whether players that have lost their mesh are merged again.</summary>
    public bool isCheckAvatarElement;

    /// <summary>Whether avatars beyond the camera's range for them are hidden.</summary>
    public bool isCheckAvatarHide;

    private readonly AvatarSpace _main = new();
    private readonly AvatarSpace _second = new();
    private readonly AvatarChecks _checks;
    private readonly Queue<dataMove> m_listMove = [];
    private readonly List<uint> m_listStaticAvatarUid = [];
    private readonly Dictionary<uint, CAvatar?> m_mySummon = [];
    private bool m_isCreateMySelf;
    private CAvatar? m_myselfAvatar;
    private CAvatar? m_mypetAvatar;
    private CAvatar? m_myHsAvatar;

    [ScriptHidden]
    public CAvatarManager() => _checks = new AvatarChecks(_main, _second, m_listStaticAvatarUid);

    /// <summary>The avatars of the main space.</summary>
    public Dictionary<uint, CAvatar> m_dicAvatar => _main.Avatars;

    /// <summary>The avatars of the second space.</summary>
    public Dictionary<uint, CAvatar> m_dicAvatar2 => _second.Avatars;

    public static CAvatarManager getInstance() => Managers.Plain<CAvatarManager>();

    /// <summary>Names the own avatar, and switches the gameplay camera on.</summary>
    public void SetMyself(CAvatar? avatar)
    {
        m_myselfAvatar = avatar;
        Services.Get<IFollowCamera>().SwitchOn();
    }

    public CAvatar? GetMyself() => m_myselfAvatar.OrNull();

    public void SetMyPet(CAvatar? avatar) => m_mypetAvatar = avatar;

    public CAvatar? GetMyPet() => m_mypetAvatar.OrNull();

    /// <summary>Names the form that the own avatar has taken.</summary>
    public void SetMyHuanshen(CAvatar? avatar) => m_myHsAvatar = avatar;

    public CAvatar? GetMyHuanshen() => m_myHsAvatar.OrNull();

    /// <summary>A uid that is listed already keeps its avatar.</summary>
    public void AddMySummon(uint uid, CAvatar? avatar) => m_mySummon.TryAdd(uid, avatar);

    public void RemoveMySummon(uint uid) => m_mySummon.Remove(uid);

    public CAvatar? GetMySummon(uint uid) => m_mySummon.GetValueOrDefault(uid).OrNull();

    public Dictionary<uint, CAvatar?> GetMySummons() => m_mySummon;

    public bool IsHaveCAvatar(uint uid) => m_dicAvatar.ContainsKey(uid) || m_dicAvatar2.ContainsKey(uid);

    public CAvatar? GetCAvatar(uint uid) => _main.Find(uid) ?? _second.Find(uid);

    /// <summary>Whether the avatar is in the second space.</summary>
    public bool IsAvatarExp(uint uid) => m_dicAvatar2.ContainsKey(uid);

    /// <summary>An unregistered copy at the origin; of the own avatar when the uid is unknown.</summary>
    public SceneObject? GetAvatarClone(uint uid)
    {
        var clone = (GetCAvatar(uid) ?? GetMyself())?.Owner.Copy();
        clone?.Transform.SetLocal(Vector3.Zero, Quaternion.Identity, clone.Transform.LocalScale);
        return clone;
    }

    /// <summary>Loads the own avatar ahead of all others, which in the main space wait for this call.</summary>
    public void CreateMyself(CAvatarData data, bool sync)
    {
        m_isCreateMySelf = data.isMyself = true;
        LoadAvatar(data, sync);
    }

    /// <summary>
    /// Queues an avatar; one starts loading in each frame and space. It arrives hidden, in "ava_base.LoadAvatarFinished".
    /// </summary>
    public void CreateAvatar(CAvatarData data) => CreateAvatar2(data, sync: false);

    /// <summary><see cref="CreateAvatar"/>, or with <paramref name="sync"/> the same within this call.</summary>
    public void CreateAvatar2(CAvatarData data, bool sync)
    {
        if (sync)
        {
            LoadAvatar(data, sync);
        }
        else
        {
            SpaceOf(data.isExp).Ordered.Enqueue(data);
        }
    }

    /// <summary>Declares, before its avatar is loaded, a uid that is switched off at a distance instead of hidden.</summary>
    public void CreateStaticAvatar(uint uid) => m_listStaticAvatarUid.Add(uid);

    /// <summary>
    /// Forgets a uid now and takes its avatar away after so many seconds. Ignored for the own one, and one that is still loading.
    /// </summary>
    public void RemoveAvatar(uint uid, float delay)
    {
        if (GetMyself()?.uid != uid)
        {
            _main.Remove(uid, delay);
            _second.Remove(uid, delay);
        }
    }

    public void ClearMyself()
    {
        if (m_myselfAvatar is { } own)
        {
            _main.Remove(own.uid, 0);
        }
        m_myselfAvatar = null;
    }

    /// <summary>
    /// Removes a space's avatars but for the own one, its mount and those marked <see cref="CAvatar.isDontDestroy"/>. The main space is
    /// only cleared while there is an own avatar.
    /// </summary>
    public void ClearAvatars(bool isExp)
    {
        var own = GetMyself();
        if (isExp || own is not null)
        {
            SpaceOf(isExp).Clear((uid, avatar) => avatar.isDontDestroy || uid == own?.uid || (!isExp && uid == own?.horseUid));
        }
    }

    /// <summary>Takes every avatar of both spaces away within this call.</summary>
    public void ClearAllAvatarsImmediate()
    {
        ClearMyself();
        _main.Clear(static (_, _) => false);
        _second.Clear(static (_, _) => false);
        UpdateRemove();
    }

    /// <summary>Takes the static avatars away within this call, and forgets which uids were static.</summary>
    public void ClearStaticAvatar()
    {
        uint[] uids = [.. m_listStaticAvatarUid];
        m_listStaticAvatarUid.Clear();
        foreach (var uid in uids)
        {
            if (Unregister(uid) is { } avatar)
            {
                AvatarSpace.Dispose(avatar);
            }
        }
    }

    /// <summary>
    /// Puts a part on the avatar that the record names, once <see cref="CAvatar.InitElementUpdate"/> has been called on it.
    /// </summary>
    public void SetElementData(CAvatarElementData data) => GetCAvatar(data.avatarID)?.avatarElementUpdate.OrNull()?.SetData(data);

    /// <summary>
    /// From the next pass on, runs an avatar to the middle of the cell at a server position, whose x and z are in hundredths.
    /// </summary>
    /// <param name="dis">How far short of it to stop.</param>
    public void MoveAvatar(uint uid, Vector3 pos, float dis, bool isExp, string? actionName = null)
    {
        var target = pos / ServerUnits;
        target.Y = CSceneManager.getFloorY(target.X, target.Z, isExp);
        m_listMove.Enqueue(new dataMove(uid, UtilVector.NormalizeGrid(target), dis, actionName));
    }

    internal void onUpdate()
    {
        UpdateRemove();
        UpdateCreate();
        UpdateMove();
        if (GetMyself() is { } own)
        {
            _checks.Run(own, isCheckAvatarHide, isCheckAvatarElement);
        }
    }

    private AvatarSpace SpaceOf(bool isExp) => isExp ? _second : _main;

    private CAvatar? Unregister(uint uid) => _main.Unregister(uid) ?? _second.Unregister(uid);

    private void UpdateRemove()
    {
        _main.DisposeDue();
        _second.DisposeDue();
    }

    private void UpdateCreate()
    {
        if (m_isCreateMySelf && _main.Ordered.TryDequeue(out var data))
        {
            LoadAvatar(data, sync: false);
        }
        if (_second.Ordered.TryDequeue(out data))
        {
            LoadAvatar(data, sync: false);
        }
    }

    private void UpdateMove()
    {
        // Moves that the scripts order while they hear of these wait for the next pass.
        for (var count = m_listMove.Count; count > 0; count--)
        {
            var move = m_listMove.Dequeue();
            GetCAvatar(move.uid)?.moveMotion.setMotionRun(move.pos, move.dis, pIsWalk: false, move.actionName);
        }
    }

    private void LoadAvatar(CAvatarData data, bool sync)
    {
        if (string.IsNullOrEmpty(data.assetPath))
        {
            DB.LogError("LoadAvatar error, because asset path is null ");
            return;
        }
        var isLasting = data.isMyself || data.avaType is Pet or Teleport or Horse or Summon || m_listStaticAvatarUid.Contains(data.uid);
        var isCache = isLasting && CLoaderCache.GetInstance().IsCacheAvatar();
        if (sync)
        {
            data.assetPath = CDefaultAssetManager.getInstance().CheckAsset(data.assetPath);
            LoadFinish(data.assetPath, CLoaderManager.GetInstance().LoadSync<SceneObject>(data.assetPath, isClone: true, isCache), data);
        }
        else
        {
            CLoaderManager.GetInstance().LoadAsyn<SceneObject>(data.assetPath, LoadFinish, isClone: true, isCache, data);
        }
    }

    private void LoadFinish(string assetName, EngineObject? loaded, object? param)
    {
        var data = (CAvatarData)param!;
        if (loaded.OrNull() is not SceneObject model)
        {
            DB.LogError($"Avatar {data.uid} is not created: its model {assetName} cannot be loaded.");
            return;
        }
        var avatar = model.GetOrAddComponent<CAvatar>();
        if (data.isUI)
        {
            return;
        }
        model.Active = true;
        if (RegisterAvatar(data.uid, data.avaType, avatar, data.isExp))
        {
            Place(avatar, data);
            CLuaManager.getInstance().callFunction("ava_base.LoadAvatarFinished", avatar, data);
        }
    }

    private bool RegisterAvatar(uint uid, int type, CAvatar avatar, bool isExp)
    {
        if (GetCAvatar(uid) is not null)
        {
            DB.LogWarning($"Avatar {uid} is not created again: that uid is in use.");
            AvatarSpace.Dispose(avatar);
            return false;
        }

        // A scene load destroys avatars without asking, and leaves their uids behind.
        Unregister(uid);
        SpaceOf(isExp).Avatars.Add(uid, avatar);
        if (!m_listStaticAvatarUid.Contains(uid))
        {
            SpaceOf(isExp).Checked.Add(uid);
        }
        (avatar.avatarUid, avatar.avatarType) = (uid, type);
        return true;
    }

    private void Place(CAvatar avatar, CAvatarData data)
    {
        avatar.Transform.Position = new Vector3(data.posX, CSceneManager.getFloorY(data.posX, data.posZ, data.isExp), data.posZ);
        if (data.isMyself)
        {
            avatar.Transform.Parent = null;
        }
        else if (data.isExp)
        {
            CPoolManager.GetInstance().AddUsingGoContainer(avatar.Owner, isDontDestory: true);
        }
        else
        {
            CPoolManager.GetInstance().AddUsingGoContainer(avatar.Owner);
        }
        if (data.isInitCapsule)
        {
            avatar.SetCapsuleController(AvatarCapsule.Controller);
        }
        avatar.SetLayer(avatar.mLayer);
        avatar.initPoint();
        if (!m_listStaticAvatarUid.Contains(data.uid))
        {
            avatar.ChangeLayer(AvatarChecks.HiddenLayer);
        }
    }

    private readonly record struct dataMove(uint uid, Vector3 pos, float dis, string? actionName);
}
