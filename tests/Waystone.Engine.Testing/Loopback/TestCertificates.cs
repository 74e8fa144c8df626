using System.Net;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Waystone.Testing;

/// <summary>
/// Server certificates for loopback. A fresh authority is named to the system's TLS library through SSL_CERT_FILE, for this process and
/// its children, so that the product's validation runs exactly as it does for a player.
/// </summary>
public static class TestCertificates
{
    private static readonly X509Certificate2 Authority = InstallAuthority();

    public static X509Certificate2 Trusted { get; } = Issue(Authority, "localhost", IPAddress.Loopback);

    public static X509Certificate2 SelfSigned { get; } = Issue(issuer: null, "localhost", IPAddress.Loopback);

    /// <summary>From the trusted authority, but not for this machine.</summary>
    public static X509Certificate2 ForAnotherHost { get; } = Issue(Authority, "elsewhere.invalid", IPAddress.Broadcast);

    private static X509Certificate2 InstallAuthority()
    {
        var request = NewRequest("Waystone test authority", out _);
        request.CertificateExtensions.Add(X509BasicConstraintsExtension.CreateForCertificateAuthority());
        var authority = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-2), DateTimeOffset.UtcNow.AddDays(2));

        var path = TemporaryFolder.UntilExit().Write("authority.pem", authority.ExportCertificatePem());

        // The runtime keeps a copy of the environment for itself and for children; the native library reads the real one.
        Environment.SetEnvironmentVariable("SSL_CERT_FILE", path);
        return SetNativeVariable("SSL_CERT_FILE\0"u8.ToArray(), System.Text.Encoding.UTF8.GetBytes(path + "\0"), overwrite: 1) == 0
            ? authority
            : throw new InvalidOperationException("SSL_CERT_FILE cannot be set.");
    }

    private static X509Certificate2 Issue(X509Certificate2? issuer, string host, IPAddress address)
    {
        var request = NewRequest(host, out var key);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName(host);
        names.AddIpAddress(address);
        request.CertificateExtensions.Add(names.Build());

        var (from, until) = (DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        return issuer is null
            ? request.CreateSelfSigned(from, until)
            : request.Create(issuer, from, until, RandomNumberGenerator.GetBytes(8)).CopyWithPrivateKey(key);
    }

    private static CertificateRequest NewRequest(string name, out ECDsa key)
    {
        key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        return new CertificateRequest("CN=" + name, key, HashAlgorithmName.SHA256);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeVariable(byte[] name, byte[] value, int overwrite);
}
