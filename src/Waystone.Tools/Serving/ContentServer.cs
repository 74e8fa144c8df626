/*
 * Runs a loopback web server over one folder, from construction until Dispose. Each request goes
 * through Handle, which reads the posted body, asks NextFault whether this answer is to be
 * spoiled, gets status and bytes from Answer, logs a line and then sends the bytes plainly or
 * through SendSpoiled. Answer prefers a file in the folder, then the computed update queries, then
 * the report addresses, and ends in 404. Requests may run at once; the only state they change in
 * common is the count of spoiled answers.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Hosting;
using Waystone.Engine.Files;

namespace Waystone.Tools.Serving;

/// <summary>
/// Stands in for a game's web server and CDN on loopback. It answers with the folder's files, works out the hot-update queries from
/// the trees in it, and accepts the client's reports. Every answer states its length, which the client's own HTTP needs.
/// </summary>
public sealed class ContentServer : IDisposable
{
    /// <summary>
    /// Bytes per SlowPause, so the two together set the rate: a body of 40,000 bytes leaves as
    /// 16,384, 16,384 and 7,232, with a pause before each.
    /// </summary>
    private const int SlowPiece = 16 * 1024;

    /// <summary>The client's addresses have no extensions, but a file is easier to edit with one.</summary>
    private static readonly string[] ImpliedExtensions = ["", ".json", ".txt"];

    /// <summary>
    /// Compared whole and case-sensitively, so a trailing slash counts. What a client posts here is
    /// only logged, never parsed.
    /// </summary>
    private static readonly string[] ReportPaths =
        ["/rb/logClient/", "/rb/logClient/step", "/rb/log_client/device_log", "/rb/serverLast", "/api/register.php", "/api/tj.php"];

    private static readonly TimeSpan SlowPause = TimeSpan.FromSeconds(0.1);

    private readonly ServeOptions _options;
    private readonly WebApplication _web;
    /// <summary>
    /// Requests whose path matched the fault so far, including those that came after its count was
    /// used up.
    /// </summary>
    private int _spoiled;

    /// <exception cref="IOException">The folder is missing or the port is taken.</exception>
    public ContentServer(ServeOptions options)
    {
        _options = options;
        if (!Directory.Exists(options.Folder))
        {
            throw new DirectoryNotFoundException($"{options.Folder} is no folder; make it, or fill it with 'pack --server'.");
        }
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, options.Port, endpoint =>
        {
            if (options.Certificate is not null)
            {
                endpoint.UseHttps(options.Certificate);
            }
        }));
        _web = builder.Build();
        // Only registers Handle as the end of the pipeline and does not block; the port is bound
        // by Start.
        _web.Run(Handle);
        _web.Start();
        // Read after Start because port 0 becomes a real number only once bound. Single holds as
        // long as one endpoint is configured above.
        Address = new Uri(_web.Urls.Single());
    }

    /// <summary>Its <see cref="Uri.Authority"/> is what a game's host settings take.</summary>
    public Uri Address { get; }

    /// <summary>Returns when the process is asked to end.</summary>
    public void WaitForShutdown() => _web.WaitForShutdown();

    public void Dispose()
    {
        // Stopping first cancels the token that Handle links in, which releases answers that are
        // still stalled or slow.
        _web.StopAsync().GetAwaiter().GetResult();
        ((IDisposable)_web).Dispose();
    }

    /// <summary>
    /// Expects a body that is not empty and whose full length is already in the headers. It changes
    /// the array in place, so the bytes must belong to this answer alone.
    /// </summary>
    private static async Task SendSpoiled(HttpContext context, byte[] body, FaultKind fault, CancellationToken end)
    {
        var output = context.Response.Body;
        switch (fault)
        {
            case FaultKind.Corrupt:
                body[body.Length / 2] ^= 0xFF;
                await output.WriteAsync(body, end);
                break;
            case FaultKind.Slow:
                foreach (var piece in body.Chunk(SlowPiece))
                {
                    await Task.Delay(SlowPause, end);
                    await output.WriteAsync(piece, end);
                }
                break;
            // Cut and Stall both send the first half, 50 of 100 bytes. Cut then pauses briefly and
            // drops the connection, short of the stated length. Stall waits until the client
            // leaves or the server stops; that cancels the delay with an exception, so Abort is
            // not reached.
            default:
                await output.WriteAsync(body.AsMemory(0, body.Length / 2), end);
                await Task.Delay(fault == FaultKind.Stall ? Timeout.InfiniteTimeSpan : SlowPause, end);
                context.Abort();
                break;
        }
    }

    private async Task Handle(HttpContext context)
    {
        var (request, response) = (context.Request, context.Response);
        using var end = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, _web.Lifetime.ApplicationStopping);
        using var posted = new StreamReader(request.Body);
        var report = await posted.ReadToEndAsync(end.Token);

        var fault = NextFault(request.Path.Value ?? "");
        var (status, body) = fault == FaultKind.Error ? (500, "This failure was asked for.\n"u8.ToArray()) : Answer(request);
        _options.Log?.Invoke($"{status} {request.Method} {request.Path}{request.QueryString}{(fault is null ? "" : $" ({fault})")}"
            + (report.Length > 0 ? " " + WebUtility.UrlDecode(report).ReplaceLineEndings(" ") : ""));

        (response.StatusCode, response.ContentLength) = (status, body.Length);
        // The length is already stated, as a HEAD answer needs. Leaving here also keeps empty
        // bodies from SendSpoiled, where Corrupt would index past the end.
        if (HttpMethods.IsHead(request.Method) || body.Length == 0)
        {
            return;
        }
        await (fault is null or FaultKind.Error
            ? response.Body.WriteAsync(body, end.Token).AsTask()
            : SendSpoiled(context, body, fault.Value, end.Token));
    }

    /// <summary>
    /// The path is tested before the counter is raised, so other requests use up no turn. With a
    /// count of 2 the increments give 1 and 2, which spoil, then 3, which does not. Requests
    /// overlap, hence the interlocked step. HEAD requests and 404 answers take a turn too.
    /// </summary>
    private FaultKind? NextFault(string path) =>
        _options.Fault is { } fault && path.Contains(fault.Path) && Interlocked.Increment(ref _spoiled) <= fault.Count ? fault.Kind : null;

    private (int Status, byte[] Body) Answer(HttpRequest request)
    {
        var path = request.Path.Value ?? "";
        // The bare name is tried first, then .json, then .txt. As files come before the switch, a
        // file rb/version.json replaces the computed version answer.
        if (SafePath.TryCombine(_options.Folder, path.TrimStart('/'), out var stem)
            && ImpliedExtensions.Select(extension => stem + extension).FirstOrDefault(File.Exists) is { } file)
        {
            return (200, File.ReadAllBytes(file));
        }
        var (status, text) = path switch
        {
            UpdateQueries.ApplyPath => (200, UpdateQueries.Apply(_options)),
            UpdateQueries.VersionPath => request.Query["plat"].ToString() is [>= 'a' and <= 'z'] letter
                && int.TryParse(request.Query["lastsvn"], CultureInfo.InvariantCulture, out var clientVersion)
                ? (200, UpdateQueries.Version(_options, letter, clientVersion))
                : (400, "The version query needs a letter in plat and a number in lastsvn.\n"),
            _ when ReportPaths.Contains(path) => (200, "ok"),
            _ => (404, "There is no such file.\n"),
        };
        return (status, Encoding.UTF8.GetBytes(text));
    }
}
