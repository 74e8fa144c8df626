/*
 * Turns the command line of the serve command into ServeOptions and keeps a ContentServer running
 * on them. The constructor registers the argument and options and names Run as the action. Run has
 * OptionsOf read the parsed values, which loads the certificate if one is given, then starts the
 * server, prints its address and blocks until shutdown. Bad values are thrown as
 * InvalidDataException, so that Run can report them in the same way as a missing folder or a taken
 * port.
 */
using System.CommandLine;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Waystone.Tools.Serving;

/// <summary>The command line of <c>waystone-tools serve</c>.</summary>
internal sealed class ServeCommand : Command
{
    /// <summary>The port of the default internalHost.</summary>
    private const int DefaultPort = 8480;

    /// <summary>
    /// The option objects are kept in fields because they are also the keys by which OptionsOf
    /// looks up the parsed values.
    /// </summary>
    private readonly Argument<string> _folder = new("DIR")
    {
        Description = "The trees of 'pack --server', and a file for any other address: rb/s_word.txt answers /rb/s_word.",
    };

    private readonly Option<int> _port = new("--port")
    {
        Description = "0 picks a free one. The first line of output ends with the server's address.",
        DefaultValueFactory = _ => DefaultPort,
    };

    private readonly Option<string> _certificate = new("--certificate")
    {
        Description = "A PEM file with a certificate and its key, to speak HTTPS.",
    };

    private readonly Option<bool> _refuse = new("--refuse") { Description = "Tells clients that they may not update." };
    /// <summary>
    /// Without it no application is announced, and --application-url and --optional have no effect.
    /// </summary>
    private readonly Option<int?> _bigVersion = new("--big-version") { Description = "Announces a new application of this big version." };
    private readonly Option<string> _applicationUrl = new("--application-url") { Description = "Where the new application is had." };
    private readonly Option<bool> _optional = new("--optional") { Description = "Lets the player decline the new application." };
    /// <summary>
    /// Without it --fault-path and --fault-count have no effect.
    /// </summary>
    private readonly Option<FaultKind?> _fault = new("--fault") { Description = "Spoils answers, to see how a client copes." };
    private readonly Option<string> _faultPath = new("--fault-path") { Description = "Spoils only paths that contain this text." };
    private readonly Option<int?> _faultCount = new("--fault-count") { Description = "Recovers after so many spoiled answers." };

    public ServeCommand()
        : base("serve", "Serves a game's updates, sub-packages and other addresses on loopback, and prints each request.")
    {
        Add(_folder);
        // An option that is missing from this list is not recognised on the command line, even if
        // OptionsOf reads it.
        Array.ForEach<Option>(
            [_port, _certificate, _refuse, _bigVersion, _applicationUrl, _optional, _fault, _faultPath, _faultCount], Add);
        SetAction(Run);
    }

    /// <summary>
    /// The one file supplies both certificate and key. Malformed content is rethrown as
    /// InvalidDataException, which Run reports; a missing file passes through as the IOException
    /// that it already is.
    /// </summary>
    private static X509Certificate2 LoadCertificate(string path)
    {
        try
        {
            return X509Certificate2.CreateFromPemFile(path);
        }
        catch (Exception failure) when (failure is CryptographicException or ArgumentException)
        {
            throw new InvalidDataException($"{path} must hold a certificate and its private key in PEM form.", failure);
        }
    }

    /// <summary>
    /// Gives the exit code: 0 after an orderly shutdown, 1 after one of the listed failures.
    /// Options are read inside the try so that their errors are reported too; other exceptions pass
    /// on to the caller.
    /// </summary>
    private int Run(ParseResult parsed)
    {
        try
        {
            using var server = new ContentServer(OptionsOf(parsed));
            Console.WriteLine($"Serving {parsed.GetValue(_folder)} at {server.Address.GetLeftPart(UriPartial.Authority)}");
            server.WaitForShutdown();
            return 0;
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException or UnauthorizedAccessException or SocketException)
        {
            // A port that cannot be bound may surface as an IOException around a SocketException,
            // so the innermost cause decides whether the hint about --port fits.
            var mend = failure.GetBaseException() is SocketException ? " Choose another with --port; 0 picks a free one." : "";
            Console.Error.WriteLine($"waystone-tools: {failure.Message}{mend}");
            return 1;
        }
    }

    /// <summary>
    /// Port 0 passes the range test and 70000 throws. An omitted --fault-path becomes empty text,
    /// which every path contains, and an omitted --fault-count becomes int.MaxValue, so --fault
    /// alone spoils answers to all addresses.
    /// </summary>
    private ServeOptions OptionsOf(ParseResult parsed) => new(parsed.GetRequiredValue(_folder))
    {
        Port = parsed.GetValue(_port) is >= IPEndPoint.MinPort and <= IPEndPoint.MaxPort and var port
            ? port
            : throw new InvalidDataException($"--port must be from {IPEndPoint.MinPort} to {IPEndPoint.MaxPort}."),
        Certificate = parsed.GetValue(_certificate) is { } path ? LoadCertificate(path) : null,
        RefusesUpdates = parsed.GetValue(_refuse),
        NewApplication = parsed.GetValue(_bigVersion) is { } bigVersion
            ? new NewApplication(bigVersion, parsed.GetValue(_applicationUrl) ?? "", parsed.GetValue(_optional))
            : null,
        Fault = parsed.GetValue(_fault) is { } kind
            ? new Fault(kind, parsed.GetValue(_faultPath) ?? "", parsed.GetValue(_faultCount) ?? int.MaxValue)
            : null,
        Log = Console.WriteLine,
    };
}
