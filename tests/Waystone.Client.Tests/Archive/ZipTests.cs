/*
 * Checks UtilityZip and ZipHelper in both directions against the zip and unzip commands, and
 * against archives that are built or patched here to mislead them. Tests pack into Zip and unpack
 * into Out, both inside a temporary folder of their own. Those that expect a logged error start a
 * TestEngine first and read the error from its log.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using ICSharpCode.SharpZipLib.Zip;
using Waystone.Client.Archive;
using Waystone.Testing;

namespace Waystone.Client.Tests.Archive;

public sealed class ZipTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    private string Zip => _folder.PathOf("data.zip");

    private string Out => _folder.PathOf("out");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(false, "")]
    [InlineData(false, "secret")]
    [InlineData(true, "secret")]
    public void Unzip_reads_what_we_write(bool withHelper, string password)
    {
        var tree = _folder.WriteTree();
        _folder.Write("data/狼.lua", "return 1");

        Assert.True(withHelper ? ZipHelper.Zip(tree, Zip, password) : UtilityZip.Zip([tree], Zip, password));

        // The listing keeps the archive's order: a folder's own entry, then its files, then its
        // subfolders.
        Assert.Equal(
            "data/ data/a.txt data/empty data/狼.lua data/sub/ data/sub/b.txt data/sub/c.bin ",
            _folder.Run("unzip -Z1 data.zip").Replace('\n', ' '));
        _folder.Run($"unzip -P '{password}' data.zip -d out; diff -r data out/data");
        // Without a password UnZip must succeed only if none was set. Out already holds the files
        // from the command above, so success also means replacing them.
        Assert.Equal(password == "", ZipHelper.UnZip(Zip, Out));
    }

    /// <summary>
    /// The options vary the layout: -D leaves out folder entries, -0 stores without compressing and
    /// -fz forces Zip64. Through a pipe zip can't go back to fill in sizes, so they follow the
    /// data. A password for an archive that isn't encrypted must do no harm.
    /// </summary>
    [Theory]
    [InlineData("zip -r data.zip data", null)]
    [InlineData("zip -rD -P secret data.zip data", "secret")]
    [InlineData("zip -r0 -P secret data.zip data", "secret")]
    [InlineData("zip -r -fz data.zip data", "unneeded")]
    [InlineData("zip -qr - data | cat > data.zip", null)]
    public void We_read_what_zip_writes(string command, string? password)
    {
        _folder.WriteTree();
        _folder.Write("data/狼.lua", "return 1");
        _folder.Run(command);

        Assert.True(UtilityZip.UnzipFile(Zip, Out, password));
        Assert.True(ZipHelper.UnZip(Zip, _folder.PathOf("again"), password));

        _folder.Run("diff -r data out/data; diff -r data again/data");
        // Content depends on the length alone, so this makes the bytes of b.txt again.
        Assert.Equal(Samples.Content(513), UtilityZip.UnzipByte(File.ReadAllBytes(Zip), "data/sub/b.txt", password));
    }

    [Fact]
    public void A_wrong_password_is_logged_but_a_missing_entry_is_not()
    {
        using var engine = new TestEngine();
        var zip = UtilityZip.ZipByte(Samples.Content(100), "main.lua", "secret")!;

        Assert.Equal(Samples.Content(100), UtilityZip.UnzipByte(zip, "main.lua", "secret"));
        // Names are matched by case. This null must leave no error behind, as the log below may
        // hold just the one of the wrong password.
        Assert.Null(UtilityZip.UnzipByte(zip, "Main.lua", "secret"));
        Assert.False(UtilityZip.UnzipFile(_folder.Write("data.zip", zip), Out, "wrong"));

        Assert.StartsWith("[ZipUtility.UnzipFile]: ", Assert.Single(engine.Log.TakeErrors()));
        // Given bytes instead of a path, UnzipFile throws where the other overload logs and
        // returns false.
        Assert.ThrowsAny<Exception>(() => UtilityZip.UnzipFile(zip, Out, "wrong"));
        Assert.Empty(Directory.GetFiles(Out));
    }

    [Fact]
    public void A_zip_that_announces_more_than_the_disk_has_free_writes_nothing()
    {
        using var engine = new TestEngine();
        // The block has to end before the bytes are read: ZipArchive writes its directory when it
        // is disposed.
        using (var zip = new ZipArchive(File.Create(Zip), ZipArchiveMode.Create))
        {
            for (var i = 0; i < 2000; i++)
            {
                using var entry = zip.CreateEntry($"{i}.bin").Open();
                entry.Write(Samples.Content(10));
            }
        }
        // Each entry now claims nearly 4 GB in the directory, some 8 TB in all.
        var bytes = File.ReadAllBytes(Zip);
        // The signature opens each directory record, and the unpacked size lies 24 bytes in.
        // IndexOf counts from at, so next + 4 moves just past the signature found.
        for (int at = 0, next; (next = bytes.AsSpan(at).IndexOf("PK\u0001\u0002"u8)) >= 0; at += next + 4)
        {
            // Stays below 0xFFFFFFFF, which would send the reader to a Zip64 field for the size.
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at + next + 24), 0xFFFFFFF0);
        }
        File.WriteAllBytes(Zip, bytes);

        Assert.False(UtilityZip.UnzipFile(Zip, Out));

        Assert.Contains("free", Assert.Single(engine.Log.TakeErrors()));
        Assert.Empty(Directory.GetFiles(Out));
    }

    [Fact]
    public void Names_that_would_leave_the_folder_are_passed_over()
    {
        using (var zip = new ZipArchive(File.Create(Zip), ZipArchiveMode.Create))
        {
            foreach (var name in new[] { "../up", @"..\up", _folder.PathOf("rooted"), "C:drive", "line\r\nbreak", @"good\file" })
            {
                zip.CreateEntry(name);
            }
        }

        Assert.True(UtilityZip.UnzipFile(Zip, Out));
        Assert.True(ZipHelper.UnZip(Zip, Out));

        // Searches the whole temporary folder, not just Out, so a file that escaped to its parent
        // would show up.
        Assert.Equal([Zip, Path.Combine(Out, "good/file")], Directory.GetFiles(_folder.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_callback_leaves_out_a_folder_with_all_below_it_and_hears_the_result_once()
    {
        var callback = new Refusing("data/sub/");

        Assert.True(UtilityZip.Zip([_folder.WriteTree()], Zip, zipCallback: callback));
        Assert.Equal("data/\ndata/a.txt\ndata/empty\n", _folder.Run("unzip -Z1 data.zip"));
        Assert.False(UtilityZip.Zip([_folder.PathOf("missing")], Zip, zipCallback: callback));

        // A folder is heard after its files, though its entry comes first in the archive. The
        // refused folder is never heard, and a missing source brings only the result.
        Assert.Equal(["data/a.txt", "data/empty", "data/", "True", "False"], callback.Heard);
    }

    private sealed class Refusing(string name) : UtilityZip.ZipCallback
    {
        public List<string> Heard { get; } = [];

        /// <summary>
        /// Folder entries end in a slash, so the name to refuse must have one too.
        /// </summary>
        public override bool OnPreZip(ZipEntry entry) => entry.Name != name;

        public override void OnPostZip(ZipEntry entry) => Heard.Add(entry.Name);

        public override void OnFinished(bool result) => Heard.Add(result.ToString());
    }
}
