/*
 * Checks that a name joined to a folder gives a path below it with forward slashes, or is refused
 * by TryCombine and Combine alike.
 */
using Waystone.Engine.Files;

namespace Waystone.Engine.Tests.Files;

public class SafePathTests
{
    /// <summary>
    /// Dots count only as a whole segment, so "..a" and "b.." stay as they are while a leading "./"
    /// is dropped.
    /// </summary>
    [Theory]
    [InlineData("a.ab", "/data/a.ab")]
    [InlineData("ui/view.lua", "/data/ui/view.lua")]
    [InlineData(@"ui\view.lua", "/data/ui/view.lua")]
    [InlineData("./ui/", "/data/ui/")]
    [InlineData("..a/b..", "/data/..a/b..")]
    [InlineData("狼+=.ab", "/data/狼+=.ab")]
    public void A_plain_name_lands_below_the_folder(string name, string expected)
    {
        Assert.Equal(expected, SafePath.Combine("/data", name));
        // A slash at the end of the folder must not be doubled.
        Assert.Equal(expected, SafePath.Combine("/data/", name));
    }

    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("../data2/a")]
    [InlineData(@"..\a")]
    [InlineData("a/../../b")]
    [InlineData("a/.. /b")]
    [InlineData("/etc/passwd")]
    [InlineData(@"\\host\share")]
    [InlineData("C:a")]
    [InlineData("a.ab\r\nGET /")]
    [InlineData("a\0b")]
    public void A_name_that_could_leave_the_folder_on_any_system_is_refused(string name)
    {
        Assert.False(SafePath.TryCombine("/data", name, out _));
        Assert.Throws<InvalidDataException>(() => SafePath.Combine("/data", name));
    }
}
