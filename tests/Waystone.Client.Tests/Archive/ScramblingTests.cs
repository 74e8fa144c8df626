/*
 * Compares scrambled contents, file names and hexadecimal texts with fixed values, then reverses
 * each to get the input back.
 */
using System.Text;
using Waystone.Client.Archive;

namespace Waystone.Client.Tests.Archive;

public class ScramblingTests
{
    [Theory]
    [InlineData("Key", "Plaintext", "BBF316E8D940AF0AD3")]
    [InlineData("Secret", "Attack at dawn", "459448701A190F4FA514250A38D4")]
    [InlineData("Key", "", "")]
    public void Bytes_are_scrambled_with_standard_RC4(string key, string text, string expected)
    {
        var scrambled = CLoadBlur.EnblurFile(Encoding.ASCII.GetBytes(text), key)!;

        Assert.Equal(expected, Convert.ToHexString(scrambled));
        Assert.Equal(text, Encoding.ASCII.GetString(RC4Crypto.RC4.DecryptEx(scrambled, key)!));
        using var pieces = new MemoryStream();
        // Copying two bytes at a time shows that the stream carries its cipher state from one read
        // to the next.
        new RC4BlurStream(new MemoryStream(scrambled), key).CopyTo(pieces, bufferSize: 2);
        Assert.Equal(text, Encoding.ASCII.GetString(pieces.ToArray()));
    }

    [Fact]
    public void The_key_schedule_is_that_of_the_cipher()
    {
        // Takes the first step of RC4 by hand: i is 1, j is state[1], and the two entries swap
        // places. Scrambling a zero byte yields the key stream's byte itself, because XOR with 0
        // changes nothing.
        var state = RC4Blur.GetKey("Key"u8.ToArray(), 256);
        var j = state[1];
        (state[1], state[j]) = (state[j], state[1]);

        Assert.Equal(RC4Blur.Enblur([0], "Key")![0], state[(byte)(state[1] + state[j])]);
    }

    // From: printf NAME | openssl enc -des-ede -K $(printf 1234 | md5sum) -base64
    [Theory]
    [InlineData("tu_bg_00", "GN2bL3Am4LZht2vafagABQ==")]
    [InlineData("common/LocalizationText", "9ms7bjtoR1ZWM+j0Y4MgR-A6wiSB3qWL")]
    [InlineData("public/map/scene_one_walk_grid", "k8K0-N5zZIGgm7VyKC1KhZ4jEZWyaB5Hvh5vGKcz6wo=")]
    public void Names_are_scrambled_with_two_key_triple_DES_and_hold_no_slash(string name, string expected)
    {
        // Where base64 would have a slash the expected names have a hyphen, since a slash would
        // split a file name into folders.
        Assert.Equal(expected, CLoadBlur.EnblurFileName(name, "1234"));
        Assert.Equal(name, CLoadBlur.DeblurFileName(expected, "1234"));
    }

    [Theory]
    [InlineData("abc", "-", "61-62-63-")]
    [InlineData("\né", null, "0AE9")]
    public void Texts_turn_into_hexadecimal_and_back(string text, string? separator, string expected)
    {
        // The separator follows each character, the last included. The é becomes the single byte
        // E9, not the two of UTF-8.
        Assert.Equal(expected, CLoadBlur.ConvertStringToHex(text, separator));
        Assert.Equal(text, CLoadBlur.ConvertHexToString(expected, separator));
    }
}
