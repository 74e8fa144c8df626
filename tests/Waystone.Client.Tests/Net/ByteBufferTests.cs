/*
 * Runs Lua scripts in a started game to check the byte buffer and the package pool that scripts
 * use. The start-up script puts a buffer in the global b and the pool in the global pool, and the
 * tests drive both through Run and Read. b keeps its bytes and its position from one call to the
 * next, so a case that needs an empty buffer must clear it first.
 */
using Waystone.Testing;

namespace Waystone.Client.Tests.Net;

public sealed class ByteBufferTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees the bytes that another wrote to b.
    /// </summary>
    private readonly TestGame _game = TestGame.Start("b = CByteBuffer() pool = CByteBufferPool.getInstance()");

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Integers go low byte first, Float and Double high byte first. A size takes one byte up to
    /// 254; 255 becomes FF and two bytes (FF00), and 65535 becomes FF, FFFF and four bytes. The
    /// letter w is 77 in hex, hence two sevens for each.
    /// </summary>
    [Fact]
    public void Each_value_has_its_wire_form_and_reads_back()
    {
        (string Kind, string Value, string Hex)[] cases =
        [
            ("Byte", "255", "FF"),
            ("SByte", "-2", "FE"),
            ("Short", "-2", "FEFF"),
            ("UShort", "65534", "FEFF"),
            ("Int", "1", "01000000"),
            ("UInt", "4294967294", "FEFFFFFF"),
            ("Long", "'-1'", "FFFFFFFFFFFFFFFF"),
            ("Long2", "9007199254740993", "0100000000002000"),
            ("ULong", "'18446744073709551614'", "FEFFFFFFFFFFFFFF"),
            ("ULong2", "258", "0201000000000000"),
            ("Float", "1.0", "3F800000"),
            ("Double", "-2.0", "C000000000000000"),
            ("String", "''", "00"),
            ("String", "'狼'", "03E78BBC"),
            ("String", "string.rep('w', 254)", "FE" + new string('7', 2 * 254)),
            ("String", "string.rep('w', 255)", "FFFF00" + new string('7', 2 * 255)),
            ("Size", "254", "FE"),
            ("Size", "255", "FFFF00"),
            ("Size", "65534", "FFFEFF"),
            ("Size", "65535", "FFFFFFFFFF0000"),
        ];
        Assert.All(cases, form =>
        {
            _game.Run($"b:Clear() written = b:Write{form.Kind}({form.Value}) b:Reset()");
            Assert.Equal(form.Hex, Convert.ToHexString(_game.Read<byte[]>("b:ToBytes()")));
            // A write that returns nothing leaves written nil; the position after the read then
            // stands in for it, and must be at the end.
            Assert.True(_game.Read<bool>($"b:Read{form.Kind}() == {form.Value} and (written or b:GetSize()) == #b:ToBytes()"));
        });
    }

    [Fact]
    public void Reads_and_writes_share_one_position()
    {
        // The leading byte 5 announces five bytes but four follow, so ReadString gives those four.
        // WriteByte(0x141) keeps the low byte, 41 or 'A', and overwrites in place. CopyBytes
        // starts at the front although the position was 1, and leaves it at 3.
        _game.Run("""
            b:WriteBytes('\5ab\0c')
            assert(b:GetSize() == 5 and not pcall(b.ReadByte, b))
            b:Reset()
            assert(b:GetSize() == 0 and b:ReadString() == 'ab\0c' and b:ReadBytes(9) == '')
            b:Reset()
            b:WriteByte(0x141)
            assert(b:ToBytes() == 'Aab\0c')

            local other = CDataPackage()
            other:WriteBytes('>')
            b:CopyBytes(other, 3)
            assert(other:ToBytes() == '>Aab' and b:GetSize() == 3)
            other:BufferToString()
            """);
        Assert.Contains(_game.Log.Lines, line => line.EndsWith(" 3E,41,61,62,\n", StringComparison.Ordinal));
    }

    [Fact]
    public void What_has_no_wire_form_is_a_script_error_and_writes_nothing()
    {
        string[] calls =
        [
            "WriteString(string.rep('x', 65536))", "WriteString(nil)", "WriteSize(-1)", "WriteLong('1.5')", "WriteULong('-1')",
            "WriteLong('9223372036854775808')", "ReadInt()", "ReadBytes(-1)",
        ];
        Assert.All(calls, call => Assert.True(_game.Read<bool>($"not pcall(function() b:{call} end) and b:ToBytes() == ''")));
        // Comes last because it closes the buffer that the calls above share.
        Assert.False(_game.Read<bool>("pcall(function() b:Close() b:GetSize() end)"));
    }

    /// <summary>
    /// A pool of one still hands out two packages, then keeps the first one returned and passes
    /// over the second and the nil.
    /// </summary>
    [Fact]
    public void The_pool_keeps_its_size_and_hands_out_empty_packages_with_their_old_headers() => _game.Run("""
        assert(pool:toString() == 'cdatapackage size:400')
        CByteBufferPool.POOL_SIZE = 1
        pool:initPool()
        local first, second = pool:popDp(), pool:popDp()
        assert(second.magic == 0xC0074346)
        first.servantname, first.size = 12, 4
        first:WriteInt(1)
        pool:pushDp(first) pool:pushDp(second) pool:pushDp(nil)
        assert(pool:toString() == 'cdatapackage size:1' and pool:popDp() == first)
        assert(first:ToBytes() == '' and first:ToString() == 'CDataPackage(servantname=12, size=4)')
        """);
}
