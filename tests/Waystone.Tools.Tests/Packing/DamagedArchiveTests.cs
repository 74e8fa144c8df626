using System.Runtime.InteropServices;
using Waystone.Engine.Assets;
using Waystone.Engine.Assets.Archives;
using Waystone.Engine.Logging;
using Waystone.Engine.Maths;
using Waystone.Testing;
using Waystone.Testing.Assets;

namespace Waystone.Tools.Tests.Packing;

public sealed class DamagedArchiveTests : IDisposable
{
    private const int Rounds = 1500;
    private const long AllowedBytes = 200_000;
    private const int TableSizeAt = 8;

    private readonly byte[] _sound;
    private readonly TestEngine _engine;
    private readonly Random _dice = new(3);
    private readonly TemporaryFolder _folder = new();
    private readonly string _path;

    public DamagedArchiveTests()
    {
        using var game = new GameFolder();
        game.Write("assets/sign.glb", Art.Sign(Art.Png(Color.Red)));
        game.Pack();
        _sound = File.ReadAllBytes($"{game.Application}/packaged/assets/sign.ab");
        _engine = new TestEngine();
        _path = _folder.PathOf("sign.ab");
        Assert.NotNull(AssetArchive.Open(_sound, "sign.ab"));
    }

    public void Dispose()
    {
        _engine.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Any_damage_to_the_file_gives_null_and_one_reason()
    {
        for (var round = 0; round < Rounds; round++)
        {
            Assert.Null(OpenFrugally(Damaged(_sound)));
            Assert.Contains("sign.ab", Assert.Single(_engine.Log.TakeErrors()));
        }
    }

    [Fact]
    public void Nonsense_under_sound_checksums_opens_or_is_refused_but_does_no_harm()
    {
        var entries = new ArchiveFile(_sound).Entries;
        for (var round = 0; round < Rounds; round++)
        {
            var victim = entries[_dice.Next(entries.Count)];
            var forged = entries.Select(entry => entry == victim ? entry with { Payload = Damaged(entry.Payload.ToArray()) } : entry);
            var archive = OpenFrugally(ArchiveFile.Write("sign", [.. forged]));
            Assert.Equal(archive is null ? 1 : 0, _engine.Log.TakeErrors().Count);
        }
    }

    [Fact]
    public void A_file_of_gigabytes_whose_header_agrees_with_its_size_is_refused_before_its_payloads_are_read()
    {
        const int PayloadsSizeAt = 16;
        const uint Extra = 0x7000_0000;
        using var folder = new TemporaryFolder();
        var path = folder.Write("sign.ab", _sound);
        using (var file = new FileStream(path, FileMode.Open))
        {
            // The payloads claim nearly 2 GB more than the table gives them, and the file, sparse, is as long as the header says.
            var claim = BitConverter.ToUInt32(_sound, PayloadsSizeAt) + Extra;
            file.Position = PayloadsSizeAt;
            file.Write(BitConverter.GetBytes(claim));
            file.SetLength(_sound.Length + Extra);
        }

        Log.Enabled = false;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(AssetArchive.Open(path));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, long.MinValue, AllowedBytes);
        Log.Enabled = true;
        Assert.Null(AssetArchive.Open(path));
        Assert.Contains("belong to no entry", Assert.Single(_engine.Log.TakeErrors()));
    }

    [Fact]
    public void A_long_file_is_held_only_once_its_payloads_are_known_good()
    {
        const long Extra = 256 << 20;
        using var folder = new TemporaryFolder();
        var longTable = (byte[])_sound.Clone();
        BitConverter.GetBytes(BitConverter.ToInt32(_sound, TableSizeAt) + (int)Extra).CopyTo(longTable, TableSizeAt);
        Log.Enabled = false;
        foreach (var head in new[] { Lengthened(Extra, isSound: false), longTable })
        {
            // Sparse: as long as the header says, with the extra bytes zero.
            var damaged = folder.Write("long.ab", head);
            using (var file = new FileStream(damaged, FileMode.Open))
            {
                file.SetLength(file.Length + Extra);
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.Null(AssetArchive.Open(damaged));
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, long.MinValue, 2 * AllowedBytes + (1 << 20));
        }
        Log.Enabled = true;

        // Sound, it is read a second time, and checked again: a file that changes in between is refused.
        var sound = new byte[_sound.Length + ArchiveFile.LongestReadAtOnce];
        Lengthened(ArchiveFile.LongestReadAtOnce, isSound: true).CopyTo(sound, 0);
        var last = ArchiveFile.Read(() => new MemoryStream(sound), sound.Length).Entries[^1];
        Assert.Equal(new ArchiveFile(_sound).Entries[^1].Payload.Length + ArchiveFile.LongestReadAtOnce, last.Payload.Length);
        var changed = (byte[])sound.Clone();
        changed[^1] = 1;
        var opened = 0;
        var failure = Assert.Throws<InvalidDataException>(
            () => ArchiveFile.Read(() => new MemoryStream(opened++ == 0 ? sound : changed), sound.Length));
        Assert.Equal(2, opened);
        Assert.Contains("damaged", failure.Message);
    }

    /// <summary>
    /// The head of the sound archive with its last entry longer by <paramref name="extra"/> zero bytes that follow: its table and
    /// header agree, and its payloads' checksum is made to agree or left as it was.
    /// </summary>
    private byte[] Lengthened(long extra, bool isSound)
    {
        const int HeaderSize = 24;
        var head = (byte[])_sound.Clone();
        var words = MemoryMarshal.Cast<byte, uint>(head.AsSpan(0, HeaderSize));
        var tableSize = (int)words[TableSizeAt / sizeof(uint)];
        var table = head.AsSpan(HeaderSize, tableSize);
        MemoryMarshal.Cast<byte, int>(table[^sizeof(int)..])[0] += (int)extra;
        words[3] = ~Crc32C(uint.MaxValue, table, 0);
        words[4] += (uint)extra;
        if (isSound)
        {
            words[5] = ~Crc32C(uint.MaxValue, head.AsSpan(HeaderSize + tableSize), extra);
        }
        return head;
    }

    /// <summary>The archive's checksum, over the bytes and then as many zeros, before its final inversion.</summary>
    private static uint Crc32C(uint sum, ReadOnlySpan<byte> bytes, long zeros)
    {
        foreach (var value in bytes)
        {
            sum = BitOperations.Crc32C(sum, value);
        }
        for (; zeros > 0; zeros -= sizeof(ulong))
        {
            sum = BitOperations.Crc32C(sum, 0UL);
        }
        return sum;
    }

    /// <summary>
    /// Both from memory and from a file. Memory is counted on a silent attempt, since an error line carries a stack trace that is as
    /// long as the test runner makes it.
    /// </summary>
    private AssetArchive? OpenFrugally(byte[] bytes)
    {
        File.WriteAllBytes(_path, bytes);
        Log.Enabled = false;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var fromMemory = AssetArchive.Open(bytes, "sign.ab");
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, long.MinValue, AllowedBytes);
        before = GC.GetAllocatedBytesForCurrentThread();
        AssetArchive.Open(_path);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, long.MinValue, bytes.Length + AllowedBytes);
        Log.Enabled = true;
        var fromFile = AssetArchive.Open(_path);
        Assert.Equal(fromMemory is null, fromFile is null);
        return fromFile;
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
