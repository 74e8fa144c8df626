using Waystone.Engine.Assets;
using Waystone.Engine.Assets.Archives;
using Waystone.Engine.Maths;
using Waystone.Testing;
using Waystone.Testing.Assets;

namespace Waystone.Tools.Tests.Packing;

public sealed class DamagedArchiveTests : IDisposable
{
    private const int Rounds = 1500;
    private const long AllowedBytesEachRound = 200_000;

    private readonly byte[] _sound;
    private readonly TestEngine _engine;
    private readonly Random _dice = new(3);

    public DamagedArchiveTests()
    {
        using var game = new GameFolder();
        game.Write("assets/sign.glb", Art.Sign(Art.Png(Color.Red)));
        game.Pack();
        _sound = File.ReadAllBytes($"{game.Application}/packaged/assets/sign.ab");
        _engine = new TestEngine();
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Any_damage_to_the_file_gives_null_and_one_reason()
    {
        Assert.NotNull(AssetArchive.Open(_sound, "sign.ab"));
        Repeat(() =>
        {
            Assert.Null(AssetArchive.Open(Damaged(_sound), "sign.ab"));
            Assert.Contains("sign.ab", Assert.Single(_engine.Log.TakeErrors()));
        });
    }

    [Fact]
    public void Nonsense_under_sound_checksums_opens_or_is_refused_but_does_no_harm()
    {
        var entries = new ArchiveFile(_sound).Entries;
        Repeat(() =>
        {
            var victim = entries[_dice.Next(entries.Count)];
            var forged = entries.Select(entry => entry == victim ? entry with { Payload = Damaged(entry.Payload.ToArray()) } : entry);
            var archive = AssetArchive.Open(ArchiveFile.Write("sign", [.. forged]), "sign.ab");
            Assert.Equal(archive is null ? 1 : 0, _engine.Log.TakeErrors().Count);
        });
    }

    private static void Repeat(Action round)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Rounds; i++)
        {
            round();
        }
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, Rounds * AllowedBytesEachRound);
    }

    /// <summary>Cut short, lengthened, with one bit flipped, or with a huge number written over four bytes.</summary>
    private byte[] Damaged(byte[] sound)
    {
        var at = _dice.Next(sound.Length - sizeof(int));
        return _dice.Next(4) switch
        {
            0 => sound[..at],
            1 => [.. sound, 0],
            2 => [.. sound[..at], (byte)(sound[at] ^ 1 << _dice.Next(8)), .. sound[(at + 1)..]],
            _ => [.. sound[..at], .. BitConverter.GetBytes(int.MaxValue - 7), .. sound[(at + sizeof(int))..]],
        };
    }
}
