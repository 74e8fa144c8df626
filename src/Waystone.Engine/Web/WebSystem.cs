using System.Diagnostics;
using System.Globalization;
using System.Net.Security;

namespace Waystone.Engine.Web;

/// <summary>Carries out the web requests of a run over kept connections, and aborts those that outlast it.</summary>
public sealed class WebSystem : EngineSystem<WebSystem>
{
    // A declared length is trusted this far; a longer body has to arrive before it gets its memory.
    private const int LargestReservation = 64 << 20;

    private static readonly HttpRequestOptionsKey<CertificateCheck?> CertificatesKey = new(nameof(CertificateCheck));

    private readonly Lazy<HttpClient> _client = new(() => NewClient(redirects: 20, headerKilobytes: 64));
    private readonly Lazy<HttpClient> _probeClient = new(() => NewClient(redirects: 4, headerKilobytes: 4));
    private readonly CancellationTokenSource _stopping = new();

    /// <summary>How long any request waits for the server's next sign of life.</summary>
    public TimeSpan StallLimit { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>How long the frame of a repeatable run that makes a request waits for its answer before it goes on without.</summary>
    public TimeSpan RepeatableWait { get; set; } = TimeSpan.FromSeconds(5);

    internal async Task<WebResponse> Fetch(WebOrder order, CancellationToken abort)
    {
        using var stall = new CancellationTokenSource(StallLimit);
        using var deadline = order.TimeoutSeconds > 0
            ? new CancellationTokenSource(TimeSpan.FromSeconds(order.TimeoutSeconds))
            : new CancellationTokenSource();
        using var end = CancellationTokenSource.CreateLinkedTokenSource(abort, _stopping.Token, stall.Token, deadline.Token);
        try
        {
            return FileAddress.IsWeb(order.Address) ? await Exchange(order, stall, end.Token) : ReadFile(order);
        }
        catch (StorageException failure)
        {
            return WebResponse.NotStored(failure.InnerException!.Message);
        }
        catch (BodyLimitException failure)
        {
            return WebResponse.TooLong(failure.Message);
        }
        catch (Exception) when (end.IsCancellationRequested)
        {
            var isLate = stall.IsCancellationRequested || deadline.IsCancellationRequested;
            return WebResponse.Failed(isLate ? "Request timed out" : "Request aborted");
        }
        catch (Exception failure)
        {
            // The outer messages only say that sending failed.
            return WebResponse.Failed(failure.GetBaseException().Message);
        }
    }

    protected override void OnStop()
    {
        _stopping.Cancel();
        foreach (var client in new[] { _client, _probeClient }.Where(client => client.IsValueCreated))
        {
            client.Value.Dispose();
        }
    }

    private static HttpClient NewClient(int redirects, int headerKilobytes) => new(new HttpClientHandler
    {
        MaxAutomaticRedirections = redirects,
        MaxResponseHeadersLength = headerKilobytes,
        UseCookies = false,
        // The game's sockets take the direct road, and so does everything else.
        UseProxy = false,
        ServerCertificateCustomValidationCallback = (request, certificate, _, errors) =>
            errors == SslPolicyErrors.None
            && (!request.Options.TryGetValue(CertificatesKey, out var check) || check is null || check.Accepts(certificate!.RawData)),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private static WebResponse ReadFile(WebOrder order)
    {
        var file = new FileInfo(FileAddress.ToPath(order.Address));
        order.Expect(file.Length);
        if (order.WantsBody && file.Length > order.BodyLimit)
        {
            return WebResponse.TooLong($"The file has {file.Length} bytes, and {order.BodyLimit} are taken at most.");
        }
        if (order.WantsBody && order.BodyFile is { } copy)
        {
            Stored(() => file.CopyTo(copy, overwrite: true));
        }
        var response = new WebResponse
        {
            Status = 200,
            Headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
            {
                ["Content-Length"] = file.Length.ToString(CultureInfo.InvariantCulture),
            },
            Body = order.WantsBody && order.BodyFile is null ? File.ReadAllBytes(file.FullName) : [],
        };
        order.CountReceived(order.WantsBody ? (int)Math.Min(file.Length, int.MaxValue) : 0);
        return response;
    }

    private async Task<WebResponse> Exchange(WebOrder order, CancellationTokenSource stall, CancellationToken end)
    {
        using var request = new HttpRequestMessage(order.Method, order.Address) { Content = order.Content };
        request.Options.Set(CertificatesKey, order.Certificates);
        var client = order.IsProbe ? _probeClient : _client;
        using var response = await client.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, end);

        // The client hands back a redirect that it will not follow as if it were the answer.
        var status = (int)response.StatusCode;
        if (status is >= 300 and < 400)
        {
            return WebResponse.Failed($"Redirect {status} not followed: it leaves https, has no target or is one too many");
        }
        return new WebResponse
        {
            Status = status,
            Error = status >= 400 ? $"HTTP/{response.Version} {status} {response.ReasonPhrase}" : "",
            Headers = response.Headers.NonValidated.Concat(response.Content.Headers.NonValidated)
                .ToDictionary(header => header.Key, header => header.Value.ToString(), StringComparer.OrdinalIgnoreCase),
            Body = !order.WantsBody ? [] : status >= 400 ? await ErrorPage(order, response.Content, stall, end)
                : await ReadBody(order, response.Content, stall, end),
        };
    }

    /// <summary>The page that comes with an error status, in memory and only if it keeps to the limit: the status says enough.</summary>
    private async Task<byte[]> ErrorPage(WebOrder order, HttpContent content, CancellationTokenSource stall, CancellationToken end)
    {
        try
        {
            return order.BodyFile is null ? await ReadBody(order, content, stall, end) : [];
        }
        catch (BodyLimitException)
        {
            return [];
        }
    }

    /// <summary>Into memory, or into the order's file; a body past the order's limit is refused before it takes the room.</summary>
    private async Task<byte[]> ReadBody(WebOrder order, HttpContent content, CancellationTokenSource stall, CancellationToken end)
    {
        var announced = content.Headers.ContentLength;
        order.Expect(announced);
        if (announced > order.BodyLimit)
        {
            throw new BodyLimitException($"The server announces {announced} bytes, and {order.BodyLimit} are taken at most.");
        }
        await using var source = await content.ReadAsStreamAsync(end);
        if (order.BodyFile is { } path)
        {
            await using var file = Stored(() => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 0, useAsync: true));
            await Copy(source, file, order, stall, end);
            Stored(() => file.Flush(flushToDisk: true));
            return [];
        }
        using var body = new MemoryStream((int)Math.Min(announced ?? 0, LargestReservation));
        await Copy(source, body, order, stall, end);
        return body.Length == body.Capacity ? body.GetBuffer() : body.ToArray();
    }

    private async Task Copy(Stream source, Stream target, WebOrder order, CancellationTokenSource stall, CancellationToken end)
    {
        var piece = new byte[32 * 1024];
        var started = Stopwatch.GetTimestamp();
        long total = 0;
        int count;
        do
        {
            stall.CancelAfter(StallLimit);
            count = await source.ReadAsync(piece, end);
            if ((total += count) > order.BodyLimit)
            {
                throw new BodyLimitException($"The body passes the limit of {order.BodyLimit} bytes.");
            }
            if (TransferPace.IsLate((long)Stopwatch.GetElapsedTime(started).TotalMilliseconds, total))
            {
                throw new TimeoutException("The body comes too slowly.");
            }
            await StoredAsync(() => target.WriteAsync(piece.AsMemory(0, count), end).AsTask());
            order.CountReceived(count);
        }
        while (count > 0);
    }

    /// <summary>Tells a failure of the disk from one of the network.</summary>
    private static T Stored<T>(Func<T> work)
    {
        try
        {
            return work();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new StorageException(failure);
        }
    }

    private static void Stored(Action work) => Stored(() =>
    {
        work();
        return true;
    });

    private static async Task StoredAsync(Func<Task> work)
    {
        try
        {
            await work();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new StorageException(failure);
        }
    }
}
