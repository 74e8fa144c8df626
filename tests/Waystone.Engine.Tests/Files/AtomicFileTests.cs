/*
 * Makes one write fail halfway and another follow a leftover staging file, and checks each time
 * that the target holds one whole text and is alone in its folder.
 */
using Waystone.Engine.Files;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Files;

public class AtomicFileTests
{
    [Fact]
    public void The_old_content_stands_until_a_write_has_succeeded()
    {
        using var folder = new TemporaryFolder();
        var path = folder.PathOf("saves/store.txt");
        AtomicFile.WriteText(path, "old");

        Assert.Throws<IOException>(() => AtomicFile.Write(path, file =>
        {
            file.Write("half"u8);
            file.Flush();
            // The half text is already flushed here, so the old one can only be read if the
            // writing goes to a different file.
            Assert.Equal("old", File.ReadAllText(path));
            throw new IOException("No space left on device");
        }));
        Assert.Equal([path], Directory.GetFiles(folder.PathOf("saves")));
        Assert.Equal("old", File.ReadAllText(path));

        folder.Write("saves/store.txt" + AtomicFile.StagingSuffix, "left by a crash");
        AtomicFile.Write(path, "new"u8);
        Assert.Equal([path], Directory.GetFiles(folder.PathOf("saves")));
        Assert.Equal("new", File.ReadAllText(path));
    }
}
