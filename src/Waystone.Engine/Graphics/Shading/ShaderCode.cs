/*
 * Assembles the GLSL text of one shader pass. The constructor builds a text for each stage from
 * the prelude, the lines meant for that stage and their includes, then collects the names that
 * those texts test as keywords. Source puts a variant's defines in front of a stage's text. Append
 * writes indices of _files into the "#line" directives and Explain turns them back into names, so
 * entries of that list must keep their places.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Waystone.Engine.Graphics.Shading;

/// <summary>The GLSL of one pass with its includes filled in, from which the variants are made.</summary>
internal sealed partial class ShaderCode
{
    /// <summary>
    /// A variant is a ulong with one bit for each keyword, so names beyond the 64th are left out
    /// and no variant defines them.
    /// </summary>
    private const int MaxKeywords = 64;

    // Indexed by the file number of "#line", so that the compiler's messages can be traced back.
    private readonly List<string> _files;
    private readonly Dictionary<ShaderStage, string> _stages = [];

    public ShaderCode(string shaderName, IReadOnlyList<CodeLine> lines, ShaderStage[] stages)
    {
        _files = [shaderName];
        foreach (var stage in stages)
        {
            var text = new StringBuilder();
            // A new set for each stage: the stages are separate texts, and each needs its own copy
            // of a header.
            HashSet<string> included = [];
            Include("Prelude", text, included);
            Append(lines.Where(line => line.Stage == ShaderStage.Every || line.Stage == stage), 0, text, included);
            _stages[stage] = text.ToString();
        }
        var tested = _stages.Values.SelectMany(text => TestedName.Matches(text)).Select(match => match.Groups[1].Value);
        Keywords = [.. tested.Except(["VERTEX", "FRAGMENT", "COMPUTE"]).Take(MaxKeywords).Select(ShaderName.Of)];
    }

    /// <summary>Every name that the code tests with the preprocessor. Bit n of a variant switches the nth on.</summary>
    public ShaderName[] Keywords { get; }

    [GeneratedRegex("""(?:#\s*ifn?def\s+|\bdefined\s*\(\s*|\bdefined\s+)(\w+)""")]
    private static partial Regex TestedName { get; }

    [GeneratedRegex("""^\s*#\s*include\s+"([^"]+)["]""")]
    private static partial Regex IncludeLine { get; }

    // Drivers write a place as "0:12(5)", "0:12" or "0(12)".
    [GeneratedRegex("""(?<=^|^ERROR: )(\d{1,4})(?::(\d+)(?:\(\d+\))?|\((\d+)\))""", RegexOptions.Multiline)]
    private static partial Regex CompilerPlace { get; }

    public string Source(ShaderStage stage, ulong variant, int maxBones)
    {
        // Variant 5 is binary 101, so it defines the first and the third keyword.
        var switchedOn = Keywords.Where((_, bit) => (variant >> bit & 1) != 0).Select(keyword => $"#define {keyword} 1\n");
        return $"#version 430 core\n#define {stage.ToString().ToUpperInvariant()} 1\n#define MAX_BONES {maxBones}\n"
            + string.Concat(switchedOn) + _stages[stage];
    }

    /// <summary>Puts file names in place of the compiler's file numbers.</summary>
    public string Explain(string compilerLog) => CompilerPlace.Replace(compilerLog.Trim(), place =>
    {
        var file = _files.ElementAtOrDefault(int.Parse(place.Groups[1].Value, CultureInfo.InvariantCulture));
        return $"{file}, line {place.Groups[2]}{place.Groups[3]}";
    });

    private void Append(IEnumerable<CodeLine> lines, int file, StringBuilder text, HashSet<string> included)
    {
        var expected = -1;
        foreach (var line in lines)
        {
            var code = line.Text;
            if (IncludeLine.Match(code) is { Success: true } include)
            {
                var name = include.Groups[1].Value;
                (code, expected) = (Include(name, text, included) ? "" : $"#error there is no include file {name}", -1);
            }
            if (line.Number != expected)
            {
                text.Append(CultureInfo.InvariantCulture, $"#line {line.Number} {file}\n");
            }
            text.Append(code).Append('\n');
            expected = line.Number + 1;
        }
    }

    private bool Include(string name, StringBuilder text, HashSet<string> included)
    {
        if (BuiltInAssets.ReadShaderText($"include/{name}") is not { } content)
        {
            return false;
        }
        // The name is noted before its lines are read, so headers that include each other come to
        // an end. A repeat adds no text but still counts as found.
        if (included.Add(name))
        {
            _files.Add(name);
            var lines = content.ReplaceLineEndings("\n").Split('\n')
                .Select((line, index) => new CodeLine(line, index + 1, ShaderStage.Every));
            Append(lines, _files.Count - 1, text, included);
        }
        return true;
    }
}
