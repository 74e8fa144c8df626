/*
 * Holds the LZMA, flat pack, tar and gzip code to bytes that other tools or the tests themselves
 * produce, since a round trip alone would miss an error that packer and unpacker share. Command
 * lines name files relative to the test's temporary folder, the same files that PathOf gives to
 * the code under test. Damaged or hostile input is built by patching headers or writing bytes by
 * hand, and has to raise InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;
using Waystone.Client.Archive;
using Waystone.Testing;

namespace Waystone.Client.Tests.Archive;

public sealed class FormatTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(300_000)]
    public void LZMA_files_pass_to_and_from_xz(int length)
    {
        var content = Samples.Content(length);
        UtiltyLZMA.CompressFileLZMA(_folder.Write("plain", content), _folder.PathOf("ours.lzma"));
        _folder.Run("xz -dc --format=lzma ours.lzma | cmp - plain; xz -c --format=lzma plain > theirs.lzma");
        LzmaHelper.DecompressFileLZMA(_folder.PathOf("theirs.lzma"), _folder.PathOf("decoded"));

        var ours = File.ReadAllBytes(_folder.PathOf("ours.lzma"));
        // An LZMA file starts with one byte of properties and four of dictionary size, so the
        // eight bytes of the unpacked size begin at 5.
        Assert.Equal(length, BinaryPrimitives.ReadInt64LittleEndian(ours.AsSpan(5)));
        Assert.Equal(content, UtiltyLZMA.DecompressByteLZMA(ours));
        Assert.Equal(content, File.ReadAllBytes(_folder.PathOf("decoded")));
    }

    [Theory]
    [InlineData(5u << 20)]
    [InlineData(uint.MaxValue)]
    public void An_LZMA_file_decodes_with_any_dictionary_size_in_its_header(uint dictionary)
    {
        // The encoder looks back no more than 5 MiB, though its header rounds that up.
        var content = Samples.Content(300_000);
        _folder.Write("plain", content);
        _folder.Run("xz --format=lzma --lzma1=dict=5MiB plain");
        var packed = File.ReadAllBytes(_folder.PathOf("plain.lzma"));
        // Only the header's claim changes, not the stream. With uint.MaxValue it claims nearly 4
        // GiB for 300,000 bytes of content.
        BinaryPrimitives.WriteUInt32LittleEndian(packed.AsSpan(1), dictionary);

        Assert.Equal(content, UtiltyLZMA.DecompressByteLZMA(packed));
    }

    [Fact]
    public void Decoding_reports_rising_progress_up_to_the_size_in_the_header()
    {
        // As other packers write it: the real size laid over a stream that has an end marker too.
        _folder.Write("plain", Samples.Content(300_000));
        _folder.Run("xz --format=lzma plain");
        var packed = File.ReadAllBytes(_folder.PathOf("plain.lzma"));
        BinaryPrimitives.WriteInt64LittleEndian(packed.AsSpan(5), 300_000);
        var reports = new List<(long Decoded, long Size)>();

        UtiltyLZMA.DecompressByteLZMA(packed, (decoded, size) => reports.Add((decoded, size)));

        // The first report has to come within the first third of the data, so a single report at
        // the end fails.
        Assert.InRange(reports[0].Decoded, 1, 100_000);
        // Tuples sort by Decoded first, so this fails if progress ever falls; equal neighbours
        // would pass.
        Assert.Equal(reports.Order(), reports);
        Assert.Equal((300_000, 300_000), reports[^1]);
    }

    /// <summary>
    /// The inputs are zeros for longer than a header, zeros just past its 13 bytes, a whole stream
    /// with one byte too many, and an empty content's stream without its last byte.
    /// </summary>
    [Theory]
    [InlineData("head -c 4096 /dev/zero")]
    [InlineData("head -c 18 /dev/zero")]
    [InlineData("printf 'abc' | xz --format=lzma; printf '\\0'")]
    [InlineData("printf '' | xz --format=lzma | head -c -1")]
    public void Data_that_is_no_whole_LZMA_stream_is_refused(string commandLine)
    {
        _folder.Run($"({commandLine}) > input");
        var bytes = File.ReadAllBytes(_folder.PathOf("input"));

        Assert.Throws<InvalidDataException>(() => UtiltyLZMA.DecompressByteLZMA(bytes));
    }

    [Fact]
    public void A_flat_pack_is_lengths_names_and_bytes()
    {
        var pack = _folder.PathOf("pack");
        UtilityFolder.PackFiles([_folder.Write("in/狼", "xy"), _folder.Write("in/a", "")], pack);
        // Lengths are four bytes, little-endian. The first entry reads 3, the three UTF-8 bytes of
        // the name, 2, then 7879 for "xy"; the second reads 1, 61 for "a", and 0 with no bytes
        // after it.
        Assert.Equal("03000000E78BBC020000007879" + "010000006100000000", Convert.ToHexString(File.ReadAllBytes(pack)));

        // A stray byte after the last entry must not stop the unpacking, and a file that is
        // already there must be replaced.
        File.AppendAllText(pack, "\n");
        _folder.Write("out/a", "to be replaced");
        UtilityFolder.UnpackFile(pack, _folder.PathOf("out"));
        _folder.Run("diff -r in out");
    }

    /// <summary>
    /// In turn: the name "../a", a content length of 2,147,483,647 with one byte present, a length
    /// that is -1 when signed, a name length far beyond the data, and a content length that breaks
    /// off after two bytes.
    /// </summary>
    [Theory]
    [InlineData("040000002E2E2F610100000078")]
    [InlineData("0100000061FFFFFF7F78")]
    [InlineData("0100000061FFFFFFFF78")]
    [InlineData("FFFFFF7F61")]
    [InlineData("01000000610100")]
    public void A_flat_pack_with_an_escaping_name_or_an_impossible_length_writes_nothing(string hex)
    {
        var pack = _folder.Write("pack", Convert.FromHexString(hex));

        Assert.Throws<InvalidDataException>(() => UtilityFolder.UnpackFile(pack, _folder.PathOf("out")));
        // The pack is the only entry left, so not even the output folder may be created.
        Assert.Equal([pack], Directory.GetFileSystemEntries(_folder.Path));
    }

    [Fact]
    public void A_folder_survives_LZMA_as_a_tar_of_padded_blocks()
    {
        UtiltyLZMA.CompressDir(_folder.WriteTree(), _folder.PathOf("new/data.7z"));
        UtiltyLZMA.DecompressFile(_folder.PathOf("new/data.7z"), _folder.PathOf("out"));

        // The unpacked tar stays beside the files it held, so diff has to skip it.
        _folder.Run("diff -r -x output.tar data out; xz -dc --format=lzma new/data.7z | cmp - out/output.tar");
        var tar = File.ReadAllBytes(_folder.PathOf("out/output.tar"));
        // Each file takes a header block and its content rounded up to 512 bytes: 513 bytes need 2
        // blocks and 3000 need 6. With the two closing blocks that makes 15, or 7680 bytes;
        // folders get no block.
        Assert.Equal(512 * ((1 + 1) + 1 + (1 + 2) + (1 + 6) + 2), tar.Length);
        // The size stands at byte 124 as eleven octal digits, where 1000 is 512. All else after
        // the name is zero.
        Assert.Equal("a.txt".PadRight(124, '\0') + "00000001000".PadRight(388, '\0'), Encoding.ASCII.GetString(tar, 0, 512));
    }

    [Fact]
    public void A_folder_passes_to_and_from_gzip_even_without_the_closing_blocks()
    {
        UtilityGZip.CompressFolder(_folder.WriteTree(), _folder.PathOf("ours.gz"));
        _folder.Run("gzip -d ours.gz; head -c -1024 ours | gzip > theirs.gz");

        UtilityGZip.DecompressFile(_folder.PathOf("theirs.gz"), _folder.PathOf("out"));

        _folder.Run("diff -r data out");
    }

    [Fact]
    public void A_tar_refuses_a_missing_source_and_names_that_it_cannot_hold_or_that_escape()
    {
        var missing = Assert.Throws<DirectoryNotFoundException>(() => UtiltyLZMA.CompressDir("nowhere", _folder.PathOf("x")));
        Assert.Equal("源文件夹不存在: nowhere", missing.Message);

        // The name is short, so it is the character outside ASCII that the tar can't hold.
        _folder.Write("wide/狼", "x");
        Assert.Throws<InvalidDataException>(() => UtiltyLZMA.CreateTarFile(_folder.PathOf("wide"), _folder.PathOf("x")));

        // The header has the same form as those we write, with size 0, so only the name gives a
        // reason to refuse it.
        var tar = _folder.Write("evil.tar", "../escaped".PadRight(124, '\0') + "00000000000".PadRight(388, '\0'));
        Assert.Throws<InvalidDataException>(() => UtiltyLZMA.ExtractTarFile(tar, _folder.PathOf("out")));
        Assert.False(File.Exists(_folder.PathOf("escaped")));
    }
}
