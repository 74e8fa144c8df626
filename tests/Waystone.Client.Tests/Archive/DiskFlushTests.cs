/*
 * Listens to DiskFlush.Flushed to learn which paths a tree's flush touches and in what order, and
 * checks that flushing a missing file or folder throws.
 */
using System.Collections.Concurrent;
using Waystone.Client.Archive;
using Waystone.Testing;

namespace Waystone.Client.Tests.Archive;

public sealed class DiskFlushTests
{
    [Fact]
    public void A_tree_flushes_its_files_and_every_folder_up_to_the_one_that_holds_its_root_and_nothing_else()
    {
        using var folder = new TemporaryFolder();
        var files = new[] { folder.Write("root/a/b/deep.ab", [1]), folder.Write("root/a/b/beside.ab", [2]), folder.Write("root/top.ab", [3]) };
        _ = folder.Write("root/a/c/untouched.ab", [4]);
        var flushed = new ConcurrentQueue<string>();
        void Record(string path)
        {
            // The event is static, so it could also report flushes from outside this test; the
            // prefix keeps those out.
            if (path.StartsWith(folder.Path, StringComparison.Ordinal))
            {
                flushed.Enqueue(path);
            }
        }

        DiskFlush.Flushed += Record;
        try
        {
            DiskFlush.Tree(files, folder.PathOf("root") + "/");
        }
        finally
        {
            // Without this, the static event would go on calling the handler after the test.
            DiskFlush.Flushed -= Record;
        }

        // The files first: a folder's entries of a file are of use only once the file is whole.
        var order = flushed.ToList();
        Assert.Equal(files, order.Take(files.Length));
        // Both sides are sorted, so the order among folders is left open. The folder root/a/c must
        // be absent, since its file wasn't passed in, and the root comes back without its trailing
        // slash.
        Assert.Equal(
            new[] { "root", "root/a", "root/a/b" }.Select(folder.PathOf).Append(folder.Path).Order(StringComparer.Ordinal),
            order.Skip(files.Length).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void What_is_not_there_cannot_be_flushed()
    {
        using var folder = new TemporaryFolder();

        Assert.Throws<FileNotFoundException>(() => DiskFlush.File(folder.PathOf("gone.ab")));
        Assert.ThrowsAny<IOException>(() => DiskFlush.Folder(folder.PathOf("gone")));
        Assert.ThrowsAny<IOException>(() => DiskFlush.Tree([folder.Write("root/kept.ab", [1]), folder.PathOf("root/gone.ab")], folder.PathOf("root")));
    }
}
