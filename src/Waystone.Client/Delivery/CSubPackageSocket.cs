using System.Net.Security;
using System.Net.Sockets;
using System.Text;
using Waystone.Engine.Web;

namespace Waystone.Client.Delivery;

/// <summary>A kept HTTP/1.1 connection and the thread that fetches one whole file at a time over it.</summary>
/// <remarks>
/// The thread waits for the network outside the package's lock, so the main thread is never held up. To end a transfer, its token is
/// cancelled under that lock and the connection closed; the thread then changes nothing more on the transfer's behalf.
/// </remarks>
internal sealed class CSubPackageSocket(string mServer, int mPort)
{
    private const string ErrorPrefix = "CSubPackageSocket Error ";
    private const int SilenceLimitMs = 3000;
    private const int LongestHeader = 64 * 1024;

    /// <summary>How long the connection, TLS included, may take to be made.</summary>
    private static readonly TimeSpan ConnectLimit = TimeSpan.FromSeconds(5);

    private readonly CSubPackagePackage mPackage = new("");
    private Thread? mThread;
    private volatile bool mThreadFlag;
    private Socket? mSocket;
    private Stream? _stream;
    private long mLastTimeRecv;

    // When the transfer under way was sent, and how many bytes of its response have come since.
    private long _sentAt;
    private long _received;
    private CancellationTokenSource _transfer = new();

    // Set from the taking of a request until the thread picks it up.
    private Uri? _waitingAddress;

    public byte[] bytes => mPackage.fileBuffer;

    public int fileLength => mPackage.recvFileLength;

    public int fileOffset => mPackage.recvFileOffset;

    public bool isDone => mPackage.responseIsDone;

    public bool isLoading => mPackage.isLoading;

    public string error => mPackage.responseError;

    public void StartRecvThread()
    {
        mThreadFlag = true;
        mThread = new Thread(ThreadRunner) { Name = "Sub-package download", IsBackground = true };
        mThread.Start();
    }

    /// <summary>Takes a request. One that comes while another is sent and not done fails them both.</summary>
    /// <param name="url">Says whether to use TLS, and which port when it names one.</param>
    public bool RequestDownload(string requestText, string url)
    {
        lock (mPackage)
        {
            if (mPackage.requestIsSend && !mPackage.responseIsDone)
            {
                OnError($"{ErrorPrefix}Duplicate RequestDownload !\n{mPackage.requestHeader}");
                return false;
            }
            // A line break in a name from a downloaded list would add a request of the list's own.
            if (url.Any(char.IsControl) || !FileAddress.IsWeb(url) || !Uri.TryCreate(url, UriKind.Absolute, out var address))
            {
                OnError($"{ErrorPrefix}: The address is not a web address.");
                return false;
            }
            BeginTransfer(requestText, address);
            return true;
        }
    }

    /// <summary>Drops the request and the connection. The package is then neither done nor failed.</summary>
    public void CancelDownload()
    {
        lock (mPackage)
        {
            BeginTransfer("", address: null);
            DisconnectSocket();
        }
    }

    public void Release()
    {
        mThreadFlag = false;
        CancelDownload();
        mThread?.Join(TimeSpan.FromSeconds(1));
    }

    private static string Describe(Exception failure) => (failure as SocketException ?? failure.InnerException as SocketException) switch
    {
        { SocketErrorCode: SocketError.TimedOut or SocketError.WouldBlock } when failure is IOException => "TimeOut by can not read!",
        { } cause => $": {(int)cause.SocketErrorCode} : {cause.Message}",
        null => $": {failure.Message}",
    };

    private void BeginTransfer(string requestText, Uri? address)
    {
        _transfer.Cancel();
        _transfer = new CancellationTokenSource();
        mPackage.SetHeader(requestText);
        _waitingAddress = address;
        Monitor.Pulse(mPackage);
    }

    private void OnError(string text)
    {
        CancelDownload();
        mPackage.responseError = text;
    }

    private void DisconnectSocket()
    {
        // The socket first: that ends a read in which the thread may be waiting.
        mSocket?.Dispose();
        _stream?.Dispose();
        (mSocket, _stream) = (null, null);
    }

    private void ThreadRunner()
    {
        while (NextRequest() is var (address, text, token))
        {
            if (Download(address, text, token) is { } failure)
            {
                lock (mPackage)
                {
                    if (!token.IsCancellationRequested)
                    {
                        OnError(ErrorPrefix + failure);
                    }
                }
            }
        }
    }

    private (Uri Address, string Text, CancellationToken Token)? NextRequest()
    {
        lock (mPackage)
        {
            while (mThreadFlag)
            {
                if (_waitingAddress is { } address)
                {
                    _waitingAddress = null;
                    return (address, mPackage.requestHeader, _transfer.Token);
                }
                Monitor.Wait(mPackage);
            }
            return null;
        }
    }

    /// <returns>What went wrong, or null.</returns>
    private string? Download(Uri address, string requestText, CancellationToken token)
    {
        try
        {
            var stream = KeptConnection() ?? ConnectSocket(address, token);
            if (SocketSend(stream, requestText, token) is { } failure)
            {
                return failure;
            }
            if (SocketReceive(stream, token))
            {
                return null;
            }

            // Callers retry at once and without limit, so this wait is all that spares a server that keeps hanging up.
            token.WaitHandle.WaitOne((int)Math.Clamp(mLastTimeRecv + SilenceLimitMs - CSubPackageUtil.getMs(), 0, SilenceLimitMs));
            return "TimeOut by can read!";
        }
        catch (Exception failure)
        {
            return Describe(failure);
        }
    }

    private Stream? KeptConnection()
    {
        lock (mPackage)
        {
            // Between requests there is nothing to read, unless the server has hung up or sent more than it announced.
            if (mSocket?.Poll(TimeSpan.Zero, SelectMode.SelectRead) == true)
            {
                DisconnectSocket();
            }
            return _stream;
        }
    }

    private Stream ConnectSocket(Uri address, CancellationToken token)
    {
        var isSecure = address.Scheme == "https";
        var host = new Uri("http://" + mServer).IdnHost;
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { ReceiveTimeout = SilenceLimitMs, SendTimeout = SilenceLimitMs };
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
        limit.CancelAfter(ConnectLimit);
        try
        {
            var port = isSecure || !address.IsDefaultPort ? address.Port : mPort;
            socket.ConnectAsync(host, port, limit.Token).AsTask().GetAwaiter().GetResult();
            Stream stream = new NetworkStream(socket);
            if (isSecure)
            {
                using var abort = limit.Token.Register(socket.Dispose);
                var secure = new SslStream(stream);
                secure.AuthenticateAsClient(host);
                stream = secure;
            }
            lock (mPackage)
            {
                token.ThrowIfCancellationRequested();
                (mSocket, _stream) = (socket, stream);
            }
            return stream;
        }
        catch (Exception failure) when (limit.IsCancellationRequested && !token.IsCancellationRequested)
        {
            socket.Dispose();
            throw new TimeoutException($"The connection was not made within {ConnectLimit.TotalSeconds} s.", failure);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <returns>What went wrong, or null.</returns>
    private string? SocketSend(Stream stream, string text, CancellationToken token)
    {
        // Marked first: from here on a new request would meet this one's response.
        lock (mPackage)
        {
            token.ThrowIfCancellationRequested();
            mPackage.requestIsSend = true;
        }
        try
        {
            stream.Write(Encoding.ASCII.GetBytes(text));
            mLastTimeRecv = CSubPackageUtil.getMs();
            (_sentAt, _received) = (mLastTimeRecv, 0);
            return null;
        }
        catch (IOException failure)
        {
            return "Send Request : " + failure.Message;
        }
    }

    /// <returns>False when the server hung up before the end of the file.</returns>
    private bool SocketReceive(Stream stream, CancellationToken token)
    {
        if (ParseHeader(stream, out var firstBytes) is not { } header)
        {
            return false;
        }
        var length = header.FileLength(CSubPackagePackage.RECV_FILE_SIZE);
        if (firstBytes.Length > length)
        {
            throw new InvalidDataException("The server sent more than it announced.");
        }
        firstBytes.CopyTo(mPackage.fileBuffer);

        for (var offset = firstBytes.Length; ;)
        {
            lock (mPackage)
            {
                token.ThrowIfCancellationRequested();
                (mPackage.responseHeader, mPackage.recvFileLength, mPackage.recvFileOffset) = (header.Text, length, offset);
                mPackage.responseIsDone = offset == length;
                if (mPackage.responseIsDone && !header.KeepsConnection)
                {
                    // The server's own hanging up may come only after the next request has been sent.
                    DisconnectSocket();
                }
            }
            if (offset == length)
            {
                return true;
            }
            if (!TryRead(stream, mPackage.fileBuffer.AsSpan(0, length), ref offset))
            {
                return false;
            }
        }
    }

    /// <param name="firstBytes">What came of the body together with the header.</param>
    /// <returns>Null when the server hung up before the end of the header.</returns>
    private ResponseHeader? ParseHeader(Stream stream, out ReadOnlySpan<byte> firstBytes)
    {
        firstBytes = default;
        for (var count = 0; TryRead(stream, mPackage.recvBuffer, ref count);)
        {
            if (ResponseHeader.Find(mPackage.recvBuffer.AsSpan(0, count)) is { } header)
            {
                firstBytes = mPackage.recvBuffer.AsSpan(header.Text.Length..count);
                return header;
            }
            if (count > LongestHeader)
            {
                throw new InvalidDataException("The response's header does not end.");
            }
        }
        return null;
    }

    private bool TryRead(Stream stream, Span<byte> buffer, ref int filled)
    {
        var count = stream.Read(buffer[filled..]);
        if (count > 0)
        {
            filled += count;
            _received += count;
            mLastTimeRecv = CSubPackageUtil.getMs();
        }
        if (TransferPace.IsLate(mLastTimeRecv - _sentAt, _received))
        {
            throw new TimeoutException("The transfer has taken longer than its bytes allow.");
        }
        return count > 0;
    }
}
