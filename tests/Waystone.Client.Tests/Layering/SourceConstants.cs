using System.Text.RegularExpressions;

namespace Waystone.Client.Tests.Layering;

/// <summary>
/// Finds, in the client's source, the uses of constants and enumeration members that a higher layer declares, and the names of its
/// types and members taken with <c>nameof</c>. The compiler copies such a value into the code that uses it, so the compiled
/// metadata, which the other layer test reads, never shows the use.
/// </summary>
internal static partial class SourceConstants
{
    /// <summary>One line for each use of a higher layer's constant, naming the file, the constant and both layers.</summary>
    public static List<string> UpwardUses(string sourceFolder)
    {
        var files = Directory.EnumerateFiles(sourceFolder, "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(path => (Path: Path.GetRelativePath(sourceFolder, path), Text: WithoutComments(File.ReadAllText(path))))
            .Select(file => (file.Path, file.Text, Layer: ClientLayers.Of(NamespaceOf(file.Text))))
            .ToList();
        var (declared, types) = (new Dictionary<string, List<int>>(), new Dictionary<string, List<int>>());
        foreach (var file in files)
        {
            foreach (var name in Declared(file.Text))
            {
                (declared.TryGetValue(name, out var layers) ? layers : declared[name] = []).Add(file.Layer);
            }
            foreach (Match type in TypeDeclaration().Matches(file.Text))
            {
                (types.TryGetValue(type.Groups[2].Value, out var layers) ? layers : types[type.Groups[2].Value] = []).Add(file.Layer);
            }
        }

        var upward = new List<string>();
        foreach (var file in files.Where(file => file.Layer >= 0))
        {
            foreach (Match use in QualifiedName().Matches(file.Text))
            {
                // A name that some layer at or below the file's own declares may be that one.
                if (declared.TryGetValue(use.Groups[1].Value, out var layers) && layers.All(layer => layer > file.Layer))
                {
                    upward.Add($"{file.Path} ({Name(file.Layer)}) uses {use.Groups[1].Value} ({Name(layers.Min())})");
                }
            }
            foreach (Match named in NameOf().Matches(file.Text))
            {
                if (types.TryGetValue(named.Groups[1].Value, out var layers) && layers.All(layer => layer > file.Layer))
                {
                    upward.Add($"{file.Path} ({Name(file.Layer)}) takes the name of {named.Groups[1].Value} ({Name(layers.Min())})");
                }
            }
            foreach (Match import in StaticImport().Matches(file.Text))
            {
                if (ClientLayers.Of(import.Groups[1].Value) > file.Layer)
                {
                    upward.Add($"{file.Path} ({Name(file.Layer)}) imports {import.Groups[1].Value}");
                }
            }
        }
        return upward;
    }

    /// <summary>"Type.Member" for each constant and each enumeration member that the text declares.</summary>
    private static IEnumerable<string> Declared(string text)
    {
        var types = TypeDeclaration().Matches(text);
        foreach (Match constant in ConstantDeclaration().Matches(text))
        {
            // A constant belongs to the nearest type declared before it; a nested type's layer is its outer type's.
            var owner = types.LastOrDefault(type => type.Index < constant.Index && type.Groups[1].Value != "enum");
            if (owner is not null)
            {
                yield return $"{owner.Groups[2].Value}.{constant.Groups[1].Value}";
            }
        }
        foreach (Match enumeration in EnumDeclaration().Matches(text))
        {
            foreach (Match member in EnumMember().Matches(enumeration.Groups[2].Value))
            {
                yield return $"{enumeration.Groups[1].Value}.{member.Groups[1].Value}";
            }
        }
    }

    private static string NamespaceOf(string text) => FileNamespace().Match(text) is { Success: true } found ? found.Groups[1].Value : "";

    private static string WithoutComments(string text) => Comment().Replace(text, "");

    private static string Name(int layer) => ClientLayers.BottomUp[layer].Name;

    [GeneratedRegex(@"(?m)^\s*namespace\s+([\w.]+)")]
    private static partial Regex FileNamespace();

    [GeneratedRegex(@"(?m)(^|\s)//.*$")]
    private static partial Regex Comment();

    [GeneratedRegex(@"\b(class|struct|record(?:\s+struct|\s+class)?|interface|enum)\s+(\w+)")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"\bconst\s+[\w.<>?]+\s+(\w+)\s*=")]
    private static partial Regex ConstantDeclaration();

    [GeneratedRegex(@"\benum\s+(\w+)[^{]*\{([^}]*)\}")]
    private static partial Regex EnumDeclaration();

    [GeneratedRegex(@"(?:^|,)\s*(?:\[[^\]]*\]\s*)*(\w+)")]
    private static partial Regex EnumMember();

    [GeneratedRegex(@"\b(?=(\w+\.\w+)\b)")]
    private static partial Regex QualifiedName();

    [GeneratedRegex(@"\bnameof\(\s*(\w+)\s*[.)]")]
    private static partial Regex NameOf();

    [GeneratedRegex(@"(?m)^\s*using\s+static\s+([\w.]+)\s*;")]
    private static partial Regex StaticImport();
}
