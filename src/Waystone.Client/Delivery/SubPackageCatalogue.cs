using Waystone.Client.Net;
using Waystone.Engine.Web;

namespace Waystone.Client.Delivery;

/// <summary>Which sub-package holds which archive, by the lists on the content server.</summary>
internal sealed class SubPackageCatalogue
{
    /// <summary>Number 1 is the first package, which has no list.</summary>
    private const int FirstListed = 2;
    private const int Attempts = 3;

    private readonly SortedDictionary<int, HashSet<string>> subpackageAssets = [];

    /// <summary>Whether every list is known, so that a name which is in none belongs to no sub-package.</summary>
    public bool IsComplete => !Unknown.Any();

    private IEnumerable<int> Unknown =>
        Enumerable.Range(FirstListed, Math.Max(DeliveryStore.SubPackageTotal - 1, 0))
            .Where(number => !subpackageAssets.ContainsKey(number));

    /// <summary>The lowest sub-package whose list has the name.</summary>
    public SubPackage? Find(string name) =>
        subpackageAssets.Where(list => list.Value.Contains(name)).Select(list => new SubPackage(list.Key)).FirstOrDefault();

    /// <summary>Fetches the lists that are not known yet. One that cannot be had is logged and left for the next time.</summary>
    public IEnumerator<Wait> FetchLists()
    {
        foreach (var package in Unknown.Select(number => new SubPackage(number)))
        {
            for (var attempt = 1; attempt <= Attempts; attempt++)
            {
                using var request = WebRequest.Get(package.UrlOf(package.ListName), certificates: new CertHandler());
                yield return Wait.For(request);
                if (request.Error.Length == 0)
                {
                    subpackageAssets[package.Number] = [.. SubPackage.NamesIn(request.Text)];
                    break;
                }
                if (attempt == Attempts)
                {
                    CAssetLoaderManager.Log($"请求分包信息失败 url : {request.Address} \n exception : {request.Error}");
                }
            }
        }
    }
}
