/*
 * Packs a sample tree with one packer per test, then feeds damaged copies of the result to the
 * matching reader. Each test hands Damage a function that unpacks a path and tells whether the
 * reader refused it. Damage makes the copies, and after each checks the memory taken, the cuts
 * that went unnoticed and the files left in Out. The round's number seeds its randomness, so the
 * seed in a failure message tells which damage to repeat.
 */
using Waystone.Client.Archive;
using Waystone.Testing;

namespace Waystone.Client.Tests.Archive;

/// <summary>Each format under seeded damage: an error of the documented kind, bounded memory, and no file that is half written.</summary>
public sealed class DamagedArchiveTests : IDisposable
{
    private const int Rounds = 200;

    private readonly TemporaryFolder _folder = new();

    public DamagedArchiveTests() => _folder.WriteTree();

    private string Intact => _folder.PathOf("intact");

    private string Out => _folder.PathOf("out");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LZMA(bool withSize)
    {
        if (withSize)
        {
            UtiltyLZMA.CompressFileLZMA(_folder.PathOf("data/sub/c.bin"), Intact);
        }
        else
        {
            UtiltyLZMA.CompressDir(_folder.PathOf("data"), Intact);
        }
        Damage(Raises(path => UtiltyLZMA.DecompressFileLZMA(path, Path.Combine(Out, "decoded"))), noticesEveryCut: true, megabytes: 150);
    }

    [Fact]
    public void Flat_pack()
    {
        UtilityFolder.PackFiles(Directory.GetFiles(_folder.PathOf("data")).Order(), Intact);
        Damage(Raises(path => UtilityFolder.UnpackFile(path, Out)));
    }

    [Fact]
    public void Tar()
    {
        UtiltyLZMA.CreateTarFile(_folder.PathOf("data"), Intact);
        Damage(Raises(path => UtiltyLZMA.ExtractTarFile(path, Out)));
    }

    [Fact]
    public void Gzip()
    {
        UtilityGZip.CompressFolder(_folder.PathOf("data"), Intact);
        Damage(Raises(path => UtilityGZip.DecompressFile(path, Out)), noticesEveryCut: true, hasChecksums: true);
    }

    [Theory]
    [InlineData("")]
    [InlineData("-0 -P secret")]
    [InlineData("-fz")]
    public void Zip(string options)
    {
        // One time for all files, a sorted list and -X keep times, order and extra attributes from
        // varying between runs.
        _folder.Run("find data -exec touch -t 202001010000 {} +");
        _folder.Run($"find data | sort | zip -X {options} intact.zip -@; mv intact.zip intact");
        // UnzipFile can refuse by returning false as well as by throwing. Assert.True turns the
        // false into an exception, so both count.
        Damage(
            path => Record.Exception(() => Assert.True(UtilityZip.UnzipFile(File.ReadAllBytes(path), Out, "secret"))) is not null,
            noticesEveryCut: true,
            hasChecksums: true);
    }

    /// <summary>
    /// Only InvalidDataException counts as a refusal. Any other exception passes through and fails
    /// the test, which is what holds readers to one kind of error.
    /// </summary>
    private static Func<string, bool> Raises(Action<string> read) => path =>
    {
        try
        {
            read(path);
            return false;
        }
        catch (InvalidDataException)
        {
            return true;
        }
    };

    private static byte[] Overwritten(byte[] intact, Random random)
    {
        // Lengths and counts stand near the two ends.
        var bytes = intact.ToArray();
        // A third of the picks fall in the first 16 bytes, a third in the last 100 and the rest
        // anywhere, so the archive must be at least 100 bytes long.
        var position = random.Next(3) switch
        {
            0 => random.Next(16),
            1 => bytes.Length - 1 - random.Next(100),
            _ => random.Next(bytes.Length),
        };
        // Overwrites one to four bytes, fewer where the array ends. The new bytes can equal the
        // old by chance, so not every copy is certain to differ.
        random.NextBytes(bytes.AsSpan(position, Math.Min(random.Next(1, 5), bytes.Length - position)));
        return bytes;
    }

    private void Damage(Func<string, bool> isRefused, bool noticesEveryCut = false, bool hasChecksums = false, int megabytes = 8)
    {
        var intact = File.ReadAllBytes(Intact);
        var originals = Directory.GetFiles(_folder.PathOf("data"), "*", SearchOption.AllDirectories).Select(File.ReadAllBytes).ToList();
        var refusals = 0;
        for (var seed = 0; seed < Rounds; seed++)
        {
            var random = new Random(seed);
            var isCut = seed % 3 == 0;
            // Cuts below seed 30 lose 1 to 10 bytes: seed 27 loses 1 + 27 / 3 = 10. Later ones
            // lose a random number and leave at least one byte.
            var lostBytes = seed < 30 ? 1 + (seed / 3) : random.Next(1, intact.Length);
            var path = _folder.Write("damaged", isCut ? intact[..^lostBytes] : Overwritten(intact, random));
            Directory.CreateDirectory(Out);

            var before = GC.GetAllocatedBytesForCurrentThread();
            var refused = isRefused(path);

            // The count includes memory that was already collected again, but only that of this
            // thread. The default limit is 8 << 20, or 8,388,608 bytes.
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < megabytes << 20, $"Seed {seed} took too much memory.");
            Assert.True(refused || !(isCut && noticesEveryCut), $"The cut of seed {seed} went unnoticed.");
            foreach (var written in Directory.GetFiles(Out, "*", SearchOption.AllDirectories))
            {
                Assert.DoesNotContain(".partial", written);
                // Holds after a refusal too: whatever was written must equal some original byte
                // for byte. Names aren't compared.
                Assert.True(!hasChecksums || originals.Exists(File.ReadAllBytes(written).SequenceEqual), $"Seed {seed} spoilt {written}.");
            }
            Directory.Delete(Out, recursive: true);
            refusals += refused ? 1 : 0;
        }
        // At least 50 of the 200 copies must be refused, or a reader that accepts everything could
        // pass where cuts may go unnoticed.
        Assert.InRange(refusals, Rounds / 4, Rounds);
    }
}
