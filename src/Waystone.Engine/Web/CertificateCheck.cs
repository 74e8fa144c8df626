namespace Waystone.Engine.Web;

/// <summary>
/// Has the last word on each secure connection that a request opens, on a worker thread. It can refuse a certificate that passed the
/// standard validation of chain and host name, and never admit one that failed it.
/// </summary>
public abstract class CertificateCheck
{
    private volatile byte[]? _validated;

    /// <param name="certificateData">The server's certificate in DER form.</param>
    public abstract bool ValidateCertificate(byte[] certificateData);

    internal bool Accepts(byte[] validatedCertificate)
    {
        _validated = validatedCertificate;
        return ValidateCertificate(validatedCertificate);
    }

    /// <summary>Whether this is the certificate that the standard validation accepted for the request's host.</summary>
    protected bool PassedStandardValidation(byte[] certificateData) => _validated is { } known && known.SequenceEqual(certificateData);
}
