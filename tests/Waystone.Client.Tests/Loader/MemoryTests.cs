/*
 * Checks which kinds of asset the cache policy keeps for a device's memory, and that a sound's
 * memory comes back once the sound is gone. Each test starts its own game. The sound test compares
 * managed memory in two states, both taken after the script's garbage and then the runtime's have
 * been collected.
 */
using Waystone.Client.Tests.Sdk;
using Waystone.Testing;

namespace Waystone.Client.Tests.Loader;

public sealed class MemoryTests
{
    [Theory]
    [InlineData(3071, false)]
    [InlineData(3072, true)]
    public void Avatars_are_kept_on_a_device_that_reaches_the_limit(int megabytes, bool isKept)
    {
        using var game = SdkGame.Start($$"""{ "device": { "memoryMegabytes": {{megabytes}} } }""");
        // With these two limits at 1, both devices lie beyond them, so the avatar answer alone
        // turns on 3071 or 3072. Sounds must still be refused, although their limit is reached.
        game.Run("policy = CLoaderCache.GetInstance() CLoaderCache.MEMORY_LIMIT_SIZE_ELEMENT, CLoaderCache.MEMORY_LIMIT_SIZE_WAV = 1, 1");

        Assert.Equal(isKept, game.Read<bool>("policy:IsCacheAvatar()"));
        Assert.True(game.Read<bool>("policy:IsCacheElement() and not policy:IsCacheWav()"));
    }

    // Either way the clip takes more than 3 MB: as samples, or as the file that is streamed.
    [Theory]
    [InlineData(4.5f)]
    [InlineData(10f)]
    public void A_sound_s_memory_is_spared_while_it_plays_and_freed_afterwards(float seconds)
    {
        const int Megabyte = 1 << 20;
        using var game = TestGame.Start(new GameSetup("loader = CLoaderManager.GetInstance()")
        {
            Prepare = folder => folder.Write("assets/wav_1_town.wav", Tones.File("wav", 440, seconds, rate: 96_000, rightHertz: 660)),
        });
        game.Run("sound = loader:LoadSync('wav_1_town', true, false, true) sound:GetComponent(SoundSource):Play()");

        var playing = MemoryAfterCollecting(game);
        Assert.True(game.Read<bool>("sound:GetComponent(SoundSource).IsPlaying"));
        // The script's variable has to go too, or it would keep the destroyed sound reachable.
        game.Run("sound:DestroyNow() sound = nil");

        // Polls, since the memory may take some frames to come free. The 2 MB asked for stays
        // below the clip's 3 MB, which leaves room for unrelated allocations.
        game.StepUntil(() => playing - MemoryAfterCollecting(game) > 2 * Megabyte);
    }

    /// <summary>
    /// Steps once, then clears from the outside in: the temporary pool, the script's references,
    /// the loader's assets, and last the managed heap. A reference left by an earlier stage would
    /// keep its target alive through the later ones.
    /// </summary>
    private static long MemoryAfterCollecting(TestGame game)
    {
        game.Step();
        game.Run("loader:CleanTempObjectPool() collectgarbage() collectgarbage() loader:GCAll()");
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
