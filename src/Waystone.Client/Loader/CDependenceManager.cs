using Waystone.Client.Script;
using Waystone.Engine.Assets;

namespace Waystone.Client.Loader;

/// <summary>Tells the scripts which archives to load before another one. The loader itself never asks.</summary>
[ScriptVisible]
public sealed class CDependenceManager : Component
{
    internal const string jsonName = "tb_asset_dependency_data.json";

    private readonly Dictionary<string, List<string>> dependency = [];

    public static CDependenceManager getInstance() => Managers.OnMainCamera<CDependenceManager>();

    public void Init() => LoadJsonByResources();

    public void LoadJsonByResources() => ReadJson(Resources.ReadBytes("txt/" + Path.GetFileNameWithoutExtension(jsonName)) ?? []);

    /// <summary>Replaces the table by a file's, if there is such a file.</summary>
    public void LoadJsonByLocal(string localPath)
    {
        if (File.Exists(localPath))
        {
            ReadJson(File.ReadAllBytes(localPath));
        }
    }

    /// <summary>Replaces the table. It is scanned by lines, one name to a line, and ends at the first empty one.</summary>
    public void ReadJson(byte[] bytes)
    {
        dependency.Clear();
        using var lines = new StreamReader(new MemoryStream(bytes));
        List<string>? open = null;
        while (lines.ReadLine() is { Length: > 0 } line)
        {
            if (line.Contains('['))
            {
                open = Quoted(line) is { } key ? dependency[key] = [] : null;
            }
            else if (line.Contains(']'))
            {
                open = null;
            }
            else if (Quoted(line) is { } name)
            {
                open?.Add(name);
            }
        }
    }

    /// <summary>The file names of the archives to load, in order; the last is the one asked for.</summary>
    public string[] GetDependencies(string assetName)
    {
        var fileName = Path.HasExtension(assetName) ? assetName : assetName + GlobalPath.Extension_Asset;
        return [.. dependency.GetValueOrDefault(fileName) ?? [], fileName];
    }

    /// <inheritdoc cref="GetDependencies"/>
    public LuaTable? GetDependenciesByLua(string assetName) => CLuaManager.getInstance().m_LuaState?.NewTable(GetDependencies(assetName));

    private static string? Quoted(string line) =>
        (line.IndexOf('"'), line.LastIndexOf('"')) is var (first, last) && first < last ? line[(first + 1)..last] : null;
}
