namespace Waystone.Engine.Web;

/// <summary>Bytes on their way in, whose progress the main thread may watch while a worker carries them.</summary>
public interface ITransfer : IPending
{
    /// <summary>How many bytes have come so far.</summary>
    long BytesReceived { get; }

    /// <summary>How many bytes there are in all, or -1 while that is unknown.</summary>
    long BytesExpected { get; }
}
