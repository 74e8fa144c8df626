/*
 * Fills the summaries into the script API stubs. Compose indexes the XML documentation beside the
 * program by member id, then goes through the stubs line by line and replaces each marked line
 * with the comment lines that Comment makes for its id. PlainText and ShortName reduce the XML
 * markup to text for them.
 */
using System.Text;
using System.Xml.Linq;
using Waystone.Client.Bindings;

namespace Waystone.Tools.Api;

/// <summary>The generated stubs of the script API, with the summaries that the compiler left beside the assemblies as their text.</summary>
internal static class ApiReference
{
    private const string SummaryMark = "---@summary ";

    public static string Compose()
    {
        // A lookup accepts an id that occurs twice and gives an empty sequence for an unknown one,
        // so neither throws. Whitespace is preserved because a lone space between two inline
        // elements would otherwise be dropped and their words run together.
        var documentation = Directory.EnumerateFiles(AppContext.BaseDirectory, "Waystone.*.xml")
            .SelectMany(file => XDocument.Load(file, LoadOptions.PreserveWhitespace).Descendants("member"))
            .ToLookup(member => (string?)member.Attribute("name"));
        // A marked line whose id has no documentation yields no lines and so vanishes from the
        // output.
        var lines = Encoding.UTF8.GetString(ScriptApi.Stubs).Split('\n').SelectMany(line =>
            line.StartsWith(SummaryMark, StringComparison.Ordinal) ? Comment(documentation, line[SummaryMark.Length..]) : [line]);
        return string.Join('\n', lines);
    }

    private static IEnumerable<string> Comment(ILookup<string?, XElement> documentation, string id)
    {
        var member = documentation[id].FirstOrDefault();
        var parts = (member?.Elements() ?? []).Where(part => part.Name.LocalName != "inheritdoc").ToList();
        if (member?.Element("inheritdoc") is { } inherited && (string?)inherited.Attribute("cref") is { } original)
        {
            // What the member says itself stays; a path such as "/param" takes only those parts of the original.
            var path = (string?)inherited.Attribute("path");
            // A part counts as already present when both tag and name attribute match: a member's
            // own param "x" displaces the original's "x" but not its "y".
            parts.AddRange((documentation[original].FirstOrDefault()?.Elements() ?? [])
                .Where(part => path is null || path == "/" + part.Name.LocalName)
                .Where(part => !parts.Any(own => own.Name == part.Name && (string?)own.Attribute("name") == (string?)part.Attribute("name"))));
        }
        var paragraphs = parts.Select(part => part.Name.LocalName switch
        {
            "summary" or "remarks" => PlainText(part),
            "param" => $"`{(string?)part.Attribute("name")}`: {PlainText(part)}",
            "returns" => $"Returns: {PlainText(part)}",
            "exception" => $"An error: {PlainText(part)}",
            _ => "",
        });
        // Tags outside the cases above became empty strings, which leave no line here. A paragraph
        // over several lines gets the prefix on each.
        return paragraphs
            .SelectMany(paragraph => paragraph.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            .Select(line => "--- " + line);
    }

    private static string PlainText(XElement element) => string.Concat(element.Nodes().Select(node => node switch
    {
        XText text => text.Value,
        XElement { IsEmpty: true } reference => $"`{ShortName(reference.FirstAttribute?.Value ?? "")}`",
        XElement { Name.LocalName: "c" } code => $"`{code.Value}`",
        XElement other => PlainText(other),
        _ => "",
    }));

    // "M:Some.Class.Load``1(System.String)" gives "Load".
    private static string ShortName(string id) => id.Split('(')[0].Split('.', ':')[^1].Split('`')[0];
}
