using System.Text;
using System.Xml.Linq;
using Waystone.Client.Script;

namespace Waystone.Tools.Api;

/// <summary>The generated stubs of the script API, with the summaries that the compiler left beside the assemblies as their text.</summary>
internal static class ApiReference
{
    private const string SummaryMark = "---@summary ";

    public static string Compose()
    {
        var documentation = Directory.EnumerateFiles(AppContext.BaseDirectory, "Waystone.*.xml")
            .SelectMany(file => XDocument.Load(file, LoadOptions.PreserveWhitespace).Descendants("member"))
            .ToLookup(member => (string?)member.Attribute("name"));
        var lines = Encoding.UTF8.GetString(ScriptApi.Stubs).Split('\n').SelectMany(line =>
            line.StartsWith(SummaryMark, StringComparison.Ordinal) ? Comment(documentation, line[SummaryMark.Length..]) : [line]);
        return string.Join('\n', lines);
    }

    private static IEnumerable<string> Comment(ILookup<string?, XElement> documentation, string id)
    {
        var member = documentation[id].FirstOrDefault();
        if ((string?)member?.Element("inheritdoc")?.Attribute("cref") is { } original)
        {
            member = documentation[original].FirstOrDefault();
        }
        var paragraphs = (member?.Elements() ?? []).Select(part => part.Name.LocalName switch
        {
            "summary" or "remarks" => PlainText(part),
            "param" => $"`{(string?)part.Attribute("name")}`: {PlainText(part)}",
            "returns" => $"Returns: {PlainText(part)}",
            "exception" => $"An error: {PlainText(part)}",
            _ => "",
        });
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
