/*
 * Checks what the loader's pools keep, hand out and destroy, and that repeated loading leaves
 * nothing behind. The tests reach the same pools from two sides, directly through `Pools` and
 * through the script's loader, and compare object existence, device usage and managed memory.
 * xUnit makes a new instance for each test case, so each has a game of its own, which `Dispose`
 * ends.
 */
using Waystone.Client.Loader;
using Waystone.Engine.Assets;
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Loader;

public sealed class PoolTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start(LoadingGame.Setup);

    private static CPoolManager Pools => CPoolManager.GetInstance();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Spare_instances_are_handed_out_oldest_first_as_they_were_parked()
    {
        var (hidden, displaced, doomed) = (new SceneObject(), new SceneObject(), new SceneObject());
        // The flag decides how a spare is put out of sight: true switches it off, while false
        // leaves it on and moves it to 1,000,000 on Z. Three spares meet two loads, so the
        // youngest is left for the cleaning to destroy.
        Pools.CacheGameObject("ava_m_rat", hidden, isUnActice: true);
        Pools.CacheGameObject("ava_m_rat", displaced, isUnActice: false);
        Pools.CacheGameObject("ava_m_rat", doomed, isUnActice: true);
        Assert.Equal(("CacheGoContainer", false), (hidden.Transform.Parent!.Name, hidden.Active));

        _game.Run("load('ava_m_rat', true) second = loader:LoadSync('ava_m_rat', true, false, true) loader:CleanGoPool()");

        // No wait for an answer comes before this, so a load that finds a spare must call back at
        // once.
        Assert.Same(hidden, _game.Read<SceneObject>("got[1]"));
        Assert.Equal(("UsingGoContainer", true), (hidden.Transform.Parent!.Name, hidden.Active));
        // The second load gets its spare where it was parked; putting it in place is left to the
        // caller.
        Assert.Equal(1_000_000, _game.Read<SceneObject>("second").Transform.Position.Z);
        Assert.False(doomed.Exists());
    }

    [Fact]
    public void Another_asset_under_a_key_destroys_the_first_and_cleaning_destroys_only_objects()
    {
        var (first, second, template) = (new TextAsset([]), new TextAsset([]), SceneObject.CreateTemplate("rat"));
        // Four calls yield one error: null and the repeated asset pass silently, and only `second`
        // clashes with what the key holds.
        foreach (var asset in new[] { null, first, first, second })
        {
            Pools.CacheDontDestroyObj("key", asset);
        }
        // Caches the transform and not its object, yet cleaning has to destroy the template that
        // it belongs to.
        Pools.CacheDontDestroyObj("rat", template.Transform);

        _game.Run("loader:CleanDontDestroyObj('')");

        Assert.Equal([$"Cache Dont Destroy Object Error : key is exist key = {typeof(TextAsset).FullName}"], _game.Log.TakeErrors());
        // `first` went when it was replaced. `second` merely loses its entry in the pool, as a
        // text asset is not a scene object.
        Assert.Equal((false, true, false), (first.Exists(), second.Exists(), template.Exists()));
        Assert.Null(Pools.FindObject("key"));
    }

    [Fact]
    public void A_collection_frees_device_memory_and_spares_what_scenes_pools_and_scripts_hold()
    {
        // Draws before the baseline is taken, so that what the first frame itself needs is not
        // counted as the assets' share.
        _game.Capture();
        var before = Drawing.Usage;
        _game.Run("load('sign', true) load('ts_stone') load('text1', false, true)");
        _game.Answers(3);
        // Answers may come in any order, so the texture is found by its name. Emptying `got`
        // leaves one holder for each asset: the scene for the sign, `held` for the texture and the
        // pool for the text.
        _game.Run("for i, name in ipairs(names) do if name == 'ts_stone' then held = got[i] end end got = {}");
        var loaded = Drawing.Usage;
        // The two textures are the sign's own and ts_stone; the mesh is the sign's.
        Assert.Equal((before.Textures + 2, before.Meshes + 1), (loaded.Textures, loaded.Meshes));

        Collect();
        Assert.Equal(loaded, Drawing.Usage);
        Assert.NotNull(Pools.FindObject("text1"));

        _game.Run("SceneObject.Find('sign'):DestroyNow() held = nil");
        Collect();
        // Shader programs are left out of the comparison, since they may stay after the objects
        // that used them.
        Assert.Equal(before with { Programs = loaded.Programs }, Drawing.Usage);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_thousand_loads_and_releases_leave_objects_textures_and_memory_flat(bool isAsynchronous)
    {
        _game.Capture();
        // The first 50 rounds warm up caches and pools, so the 1,000 that follow are measured
        // against a settled state.
        var (objects, usage, memory) = Cycle(50, isAsynchronous);

        var after = Cycle(1000, isAsynchronous);

        Assert.Equal((objects, usage), (after.Objects, after.Usage));
        // Shrinking is fine. Growth of 500,000 bytes over 1,000 rounds allows an average of 500
        // bytes a round, so even a small object leaked each time shows.
        Assert.InRange(after.Memory - memory, long.MinValue, 500_000);
    }

    /// <summary>
    /// Collects once after the whole batch and not in each round, so whatever the rounds leave
    /// behind adds up before it is measured.
    /// </summary>
    private (int Objects, GraphicsUsage Usage, long Memory) Cycle(int times, bool isAsynchronous)
    {
        for (var i = 0; i < times; i++)
        {
            LoadAndRelease(isAsynchronous);
        }
        _game.Step();
        Collect();
        return (AssetLibrary.Current.Count, Drawing.Usage, GC.GetTotalMemory(forceFullCollection: true));
    }

    private void LoadAndRelease(bool isAsynchronous)
    {
        // Starts the lists afresh, so that waiting for one answer means this round's.
        _game.Run("names, got = {}, {}");
        if (isAsynchronous)
        {
            _game.Run("load('sign', true)");
            _game.Answers(1);
        }
        var sign = _game.Read<SceneObject>(isAsynchronous ? "got[1]" : "loader:LoadSync('sign', true, false, true)");
        // Sends the texture to the device by hand, because no frame need be drawn between loading
        // and destroying the sign.
        sign.GetComponentBelow<Renderer>()!.Material!.MainTexture!.Upload();
        sign.DestroyNow();
        Pools.CleanTempObjectPool();
    }

    /// <summary>
    /// The script is collected before the loader, which spares what scripts still hold. It takes
    /// two passes because Lua runs an object's finalizer in one cycle and frees the object in a
    /// later one.
    /// </summary>
    private void Collect() => _game.Run("loader:CleanTempObjectPool() collectgarbage() collectgarbage() loader:GCAll()");
}
