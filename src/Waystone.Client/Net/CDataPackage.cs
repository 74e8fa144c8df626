namespace Waystone.Client.Net;

/// <summary>
/// The body of a received packet or a connection event. The header values live only in the fields, and one that is not set again
/// keeps its value from the package's last use.
/// </summary>
[ScriptVisible]
public sealed class CDataPackage : CByteBuffer
{
    public uint magic = 0xC0074346;

    /// <summary>For the scripts; the host never sets it, nor <see cref="checksum"/> and <see cref="flag"/>.</summary>
    public byte version;

    public uint serialno;

    /// <summary>The message id.</summary>
    public uint servantname;

    public uint checksum;

    public ushort flag;

    /// <summary>The length of the body.</summary>
    public uint size;

    public override string ToString() => $"CDataPackage(servantname={servantname}, size={size})";
}
