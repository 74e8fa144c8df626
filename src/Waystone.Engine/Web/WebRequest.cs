using Waystone.Engine.Files;

namespace Waystone.Engine.Web;

/// <summary>
/// A request to a web address, or for a file (see <see cref="FileAddress"/>). It is made on the main thread, is under way from then on,
/// needs no frames to finish and never raises: a failure is its <see cref="Error"/>. In a repeatable run it is done when it has been
/// made, unless it takes longer than <see cref="WebSystem.RepeatableWait"/>.
/// </summary>
/// <remarks>
/// Certificates get the system's standard validation, a redirect from https to http is refused, and no credentials or cookies are sent.
/// A time-out of 0 means none, though a server that stays silent for <see cref="WebSystem.StallLimit"/>, or sends its body slower than
/// <see cref="TransferPace"/> allows, still fails the request.
/// </remarks>
public sealed class WebRequest : ITransfer, IDisposable
{
    /// <summary>The limit of a body that goes into memory, unless the request names another.</summary>
    public const long DefaultBodyLimit = 256 << 20;

    private readonly CancellationTokenSource _abort = new();
    private readonly Task _work;
    private readonly WebOrder _order;
    private volatile WebResponse _response = WebResponse.None;

    private WebRequest(WebOrder order)
    {
        Address = order.Address;
        _order = order;
        var system = WebSystem.Current;
        var clock = Runtime.Current.Options.Clock;
        _work = Task.Run(async () =>
        {
            _response = await system.Fetch(order, _abort.Token);

            // Whoever waits for the answer learns of it in the next frame, which need not wait for its turn.
            clock.Wake();
        });

        // In a repeatable run the answer is in before the frame that asks goes on, so that it counts on the same frame in every run.
        // A server that takes longer than the limit costs the run that promise, not its progress.
        var wait = system.RepeatableWait;
        if (Runtime.Current.Options.IsRepeatable && !((IAsyncResult)_work).AsyncWaitHandle.WaitOne(wait))
        {
            Log.Warning($"{Address} has not answered within {wait.TotalSeconds:0.#} s, so this run may not repeat.");
        }
    }

    public string Address { get; }

    public bool IsDone => _response != WebResponse.None;

    /// <summary>Why the request failed, a status of 400 or more included. Empty on success and while it is under way.</summary>
    public string Error => _response.Error;

    /// <summary>Whether it failed without a whole answer. An error status is an answer, and its body can be read.</summary>
    public bool IsNetworkError => _response.IsNetworkError;

    /// <summary>Whether it failed because the file of a <see cref="Download"/> could not be written.</summary>
    public bool IsStorageError => _response.IsStorageError;

    /// <summary>Whether it failed because the body was announced, or turned out, to be longer than its limit.</summary>
    public bool IsTooLong => _response.IsTooLong;

    /// <summary>The HTTP status: 200 for a file, 0 without an answer.</summary>
    public int Status => _response.Status;

    /// <summary>The whole body; empty until it has come.</summary>
    public byte[] Bytes => _response.Body;

    /// <summary>How many bytes of the body have come so far, while it comes too.</summary>
    public long BytesReceived => _order.Received;

    /// <summary>The length of the body that the answer announced, or -1 before the answer or without one.</summary>
    public long BytesExpected => _order.Expected;

    /// <summary>The body read as UTF-8, without a byte-order mark.</summary>
    public string Text => Utf8Text.Decode(Bytes);

    /// <param name="bodyLimit">A body that is announced or turns out to be longer fails the request.</param>
    public static WebRequest Get(
        string address, float timeoutSeconds = 0, CertificateCheck? certificates = null, long bodyLimit = DefaultBodyLimit) =>
        new(new WebOrder(HttpMethod.Get, address, timeoutSeconds, certificates) { BodyLimit = bodyLimit });

    /// <summary>
    /// A GET whose body streams into the file at <paramref name="path"/>, which it creates or replaces, and which may hold a part of
    /// it after a failure. <see cref="Bytes"/> stays empty.
    /// </summary>
    /// <inheritdoc cref="Get" path="/param[@name='bodyLimit']"/>
    public static WebRequest Download(
        string address, string path, long bodyLimit, float timeoutSeconds = 0, CertificateCheck? certificates = null) =>
        new(new WebOrder(HttpMethod.Get, address, timeoutSeconds, certificates) { BodyLimit = bodyLimit, BodyFile = path });

    public static WebRequest Head(string address, float timeoutSeconds = 0, CertificateCheck? certificates = null) =>
        new(new WebOrder(HttpMethod.Head, address, timeoutSeconds, certificates));

    /// <summary>A GET that reads only the headers, of at most 4 KB and after at most 4 redirects, and leaves the body unfetched.</summary>
    public static WebRequest Probe(string address, float timeoutSeconds = 0, CertificateCheck? certificates = null) =>
        new(new WebOrder(HttpMethod.Get, address, timeoutSeconds, certificates) { IsProbe = true });

    /// <summary>Posts the fields, in their order, as a URL-encoded form.</summary>
    /// <inheritdoc cref="Get" path="/param[@name='bodyLimit']"/>
    public static WebRequest PostForm(
        string address,
        IReadOnlyDictionary<string, string> fields,
        float timeoutSeconds = 0,
        CertificateCheck? certificates = null,
        long bodyLimit = DefaultBodyLimit) =>
        new(new WebOrder(HttpMethod.Post, address, timeoutSeconds, certificates)
        {
            Content = new FormUrlEncodedContent(fields),
            BodyLimit = bodyLimit,
        });

    /// <summary>The response header of that name, in any case, or null.</summary>
    public string? GetHeader(string name) => _response.Headers.GetValueOrDefault(name);

    /// <summary>Holds up the caller until the request is done, which its time-out or the stall limit sees to.</summary>
    public WebRequest BlockUntilDone()
    {
        _work.GetAwaiter().GetResult();
        return this;
    }

    /// <summary>Aborts the request if it is still under way. What has come stays readable.</summary>
    public void Dispose() => _abort.Cancel();
}
