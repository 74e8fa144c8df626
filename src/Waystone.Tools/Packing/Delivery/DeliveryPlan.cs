using System.IO.Enumeration;
using System.Text.Json.Nodes;

namespace Waystone.Tools.Packing.Delivery;

/// <summary>The "delivery" section of game.json: which assets come in the application, and which with each sub-package.</summary>
internal sealed class DeliveryPlan
{
    public const string SectionName = "delivery";

    /// <summary>Number 1 is the first package, which is in the application.</summary>
    private const int FirstSubPackage = 2;

    private readonly GameDescription _game;
    private readonly SortedDictionary<string, int> _subPackages = new(StringComparer.Ordinal);

    public DeliveryPlan(GameDescription game, GameSources sources)
    {
        _game = game;
        var section = game.Section(SectionName);
        if (section.FirstOrDefault(member => member.Key is not ("subPackages" or "defaultAssets" or "firstPackageArchives")).Key is { } key)
        {
            throw Fault(key, "is unknown; there are subPackages, defaultAssets and firstPackageArchives.");
        }

        var subPackages = section["subPackages"] as JsonObject ?? throw Fault("subPackages", "must be an object.");
        SubPackageNumbers = [.. Enumerable.Range(FirstSubPackage, subPackages.Count)];
        foreach (var number in SubPackageNumbers)
        {
            var patterns = subPackages[$"{number}"] ?? throw Fault("subPackages", $"lacks \"{number}\"; number them from 2 without a gap.");
            var free = sources.Assets.Keys.Except(sources.StartUpAssets).Except(_subPackages.Keys);
            Match($"subPackages.{number}", patterns, free, "asset of the game that is in no earlier sub-package")
                .ForEach(name => _subPackages[name] = number);
            if (!_subPackages.ContainsValue(number))
            {
                throw Fault($"subPackages.{number}", "is empty; name an asset.");
            }
        }
        DefaultAssets = Match("defaultAssets", section["defaultAssets"], _subPackages.Keys, "asset of a sub-package");

        var archiveCount = GameDescription.NumberIn(section, "firstPackageArchives") is >= 0 and var count
            ? count
            : throw Fault("firstPackageArchives", "must be a number, 0 for none.");
        FirstPackageArchives = game.UnpacksAtFirstRun ? archiveCount : 0;
    }

    public IReadOnlyList<int> SubPackageNumbers { get; }

    /// <summary>The sub-packages' assets that are downloaded at the first start.</summary>
    public IReadOnlyList<string> DefaultAssets { get; }

    /// <summary>Into how many archives, at most, the first package is compressed; 0 leaves its files loose.</summary>
    public int FirstPackageArchives { get; }

    /// <summary>Null for an asset of the first package.</summary>
    public int? SubPackageOf(string asset) => _subPackages.TryGetValue(asset, out var number) ? number : null;

    /// <summary>The candidates that a list of names selects; "*" in a name stands for any text.</summary>
    private List<string> Match(string key, JsonNode? patterns, IEnumerable<string> candidates, string candidateKind)
    {
        List<string> Matching(string pattern) =>
            candidates.Where(name => FileSystemName.MatchesSimpleExpression(pattern, name)).ToList() is [_, ..] names
                ? names
                : throw Fault(key, $"has \"{pattern}\", which names no {candidateKind}.");

        var list = patterns as JsonArray ?? throw Fault(key, "must be a list of asset names.");
        return [.. list.SelectMany(pattern => Matching(pattern?.ToString() ?? "")).Distinct()];
    }

    private PackException Fault(string key, string problem) => new(_game.File, $"{SectionName}.{key} {problem}");
}
