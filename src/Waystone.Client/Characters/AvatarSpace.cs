using Waystone.Client.Loader;

namespace Waystone.Client.Characters;

/// <summary>The avatars of one of the two spaces: those that wait to be loaded, those that are there, and those that are leaving.</summary>
internal sealed class AvatarSpace
{
    private readonly List<CAvatar> _leaving = [];

    public Queue<CAvatarData> Ordered { get; } = [];

    public Dictionary<uint, CAvatar> Avatars { get; } = [];

    /// <summary>The uids that the per-frame checks go round, in the order of registration. Static avatars are not among them.</summary>
    public List<uint> Checked { get; } = [];

    /// <summary>Returns an avatar to the pool, or destroys it.</summary>
    public static void Dispose(CAvatar avatar)
    {
        avatar.SetDownRiders();
        Services.Get<IAvatarEffects>().RecycleAll(avatar.Owner);
        avatar.animationMotion.reset();
        if (avatar.isCacheGameObject)
        {
            CPoolManager.GetInstance().CacheGameObject(avatar.Name, avatar.Owner, isUnActice: true);
            avatar.ForgetLife();
        }
        else
        {
            avatar.Owner.Destroy();
        }
        avatar.Transform.LocalScale = Vector3.One;
    }

    public CAvatar? Find(uint uid) => Avatars.GetValueOrDefault(uid).OrNull();

    /// <summary>Takes a uid off the books, and gives its avatar if that still exists.</summary>
    public CAvatar? Unregister(uint uid)
    {
        Checked.Remove(uid);
        return Avatars.Remove(uid, out var avatar) ? avatar.OrNull() : null;
    }

    public void Remove(uint uid, float delay)
    {
        if (Unregister(uid) is { } avatar)
        {
            avatar.moveMotion.reset();
            avatar.removeDeley = delay;
            _leaving.Add(avatar);
        }
    }

    /// <summary>Drops the orders and removes, with no delay, all but the avatars to keep. Those too leave the per-frame checks.</summary>
    public void Clear(Func<uint, CAvatar, bool> isKept)
    {
        Ordered.Clear();
        Checked.Clear();
        _leaving.ForEach(static avatar => avatar.removeDeley = 0);
        foreach (var (uid, _) in Avatars.Where(entry => !isKept(entry.Key, entry.Value)).ToList())
        {
            Remove(uid, 0);
        }
    }

    public void DisposeDue()
    {
        // A disposal can reach a script, which may clear the list under this walk.
        for (var i = _leaving.Count - 1; i >= 0; i = Math.Min(i, _leaving.Count) - 1)
        {
            var avatar = _leaving[i];
            if (avatar.Exists() && avatar.removeDeley > 0)
            {
                avatar.removeDeley -= Time.Delta;
                continue;
            }
            _leaving.RemoveAt(i);
            if (avatar.Exists())
            {
                Dispose(avatar);
            }
        }
    }
}
