namespace Waystone.Client.Delivery;

/// <summary>One request and its response, shared by the main thread and the socket's. It is changed only under its own lock.</summary>
internal sealed class CSubPackagePackage(string header)
{
    public const int RECV_BUFF_SIZE = 1 << 20;
    public const int RECV_FILE_SIZE = 50 << 20;

    // Not cleared: the system then supplies only the pages that are ever written.
    public readonly byte[] recvBuffer = GC.AllocateUninitializedArray<byte>(RECV_BUFF_SIZE);
    public readonly byte[] fileBuffer = GC.AllocateUninitializedArray<byte>(RECV_FILE_SIZE);

    /// <summary>The length of the body; 0 until the header has been read.</summary>
    public volatile int recvFileLength;

    /// <summary>How much of the body has come.</summary>
    public volatile int recvFileOffset;

    /// <summary>The request's text; empty when there is no request.</summary>
    public volatile string requestHeader = header;

    public volatile bool requestIsSend;
    public volatile string responseHeader = "";
    public volatile string responseError = "";
    public volatile bool responseIsDone;

    public bool isLoading => !responseIsDone && responseError.Length == 0;

    /// <summary>Forgets the last request and its response.</summary>
    public void SetHeader(string text)
    {
        recvFileLength = recvFileOffset = 0;
        requestIsSend = responseIsDone = false;
        requestHeader = text;
        responseHeader = responseError = "";
    }
}
