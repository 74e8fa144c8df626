using Xunit;

namespace Waystone.Testing;

/// <summary>A theory that reads a folder of <see cref="Repository.PublicData"/> and is skipped where that is absent.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PublicDataTheoryAttribute : TheoryAttribute
{
    public PublicDataTheoryAttribute(string folder)
    {
        if (!Directory.Exists(Path.Combine(Repository.PublicData, folder)))
        {
            Skip = $"The public test data '{folder}' is not beside the checkout.";
        }
    }
}
