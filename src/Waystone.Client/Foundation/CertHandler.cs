using Waystone.Engine.Web;

namespace Waystone.Client.Foundation;

/// <summary>The certificate rule of the client's web requests: the standard validation of chain and host name, and no more.</summary>
public sealed class CertHandler : CertificateCheck
{
    public override bool ValidateCertificate(byte[] certificateData) => PassedStandardValidation(certificateData);
}
