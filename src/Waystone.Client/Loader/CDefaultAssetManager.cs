using Waystone.Client.Delivery;
using Waystone.Engine.Assets;

namespace Waystone.Client.Loader;

/// <summary>
/// Knows which assets ship in the first package and which come with a numbered sub-package, and which default stands in for one that
/// is not on the device yet or fails to load. The scripts set the defaults when they start.
/// </summary>
[ScriptVisible]
public sealed class CDefaultAssetManager
{
    private const string KEY_AVA_N = "ava_n_";
    private const string KEY_AVA_M = "ava_m_";
    private const string KEY_EFX = "efx_";
    private const string KEY_EFX_CHIBANG = "efx_chibang_";
    private const string KEY_FAIRY = "efx_dx";
    private const string KEY_FABAO = "efx_fabao";
    private const string KEY_WAV = "wav_";
    private const string KEY_SCE = "sce_";
    private const string KEY_UI_ATLAS = "ui_atlas_";
    private const string KEY_UI_TU_BG = "tu_bg_";
    private const string KEY_UI_TU_SCE = "tu_sce_";
    private const string KEY_BODY = "body_";
    private const string KEY_WEAPON = "weapon_";
    private const string SUFFIX_ASSETS = ".ab";
    private const string SUFFIX_UNDERLINE = "_";

    /// <summary>The default part asset names, by profession.</summary>
    public Dictionary<int, string> default_body = [];

    /// <inheritdoc cref="default_body"/>
    public Dictionary<int, string> default_weapon = [];
    public string default_npc = "";
    public string default_monster = "";
    public string default_wing = "";
    public string default_efx = "";
    public string default_fairy = "";
    public string default_fabao = "";
    public string default_wav = "";
    public string default_sce = "";
    public string default_tex = "tu_bg_0";
    public string default_ui_atlas = "ui_atlas_default";

    private readonly OrderedDictionary<int, HashSet<string>> m_dic_package_assets = [];
    private OrderedDictionary<string, string> m_dic_first_assets = [];
    private OrderedDictionary<string, string> m_dic_first_zips = [];

    public CDefaultAssetManager() => ParseJson();

    public static CDefaultAssetManager getInstance() => Managers.Plain<CDefaultAssetManager>();

    public static void AddDefaultBody(int profession, string body) => getInstance().default_body[profession] = body;

    public static void AddDefaultWeapon(int profession, string weapon) => getInstance().default_weapon[profession] = weapon;

    /// <summary>Reads the three packaged tables. A line that does not fit its table is logged and passed over.</summary>
    public void ParseJson()
    {
        m_dic_package_assets.Clear();
        var table = $"txt/tb_subpackage_{GlobalPath.platType}_trans";
        foreach (var row in ReadTable(table, row => row.Length >= 3 && UtilObject.ParseInt32(row[0]) is not null))
        {
            var package = UtilObject.ParseInt32(row[0])!.Value;
            m_dic_package_assets.TryAdd(package, []);
            m_dic_package_assets[package].Add(row[2]);
        }
        m_dic_first_assets = ReadList("txt/list_asset_first");
        m_dic_first_zips = ReadList("txt/list_zip_first");
    }

    /// <summary>The first package's assets that have this extension, or all of them, in table order.</summary>
    public List<string> GetFirstAssets(string? fileExtension = null) => NamesWith(m_dic_first_assets, fileExtension);

    /// <summary>The archives to unpack at the first run that have this extension, or all of them, in table order.</summary>
    public List<string> GetFirstZips(string? fileExtension = null) => NamesWith(m_dic_first_zips, fileExtension);

    public bool IsSubpackageAsset(string assetOrgName) => PackageOf(assetOrgName) is not null;

    /// <summary>The archive's address on the sub-package server; empty when no sub-package holds it.</summary>
    public string GetAssetUrl(string assetOrgName) =>
        PackageOf(assetOrgName) is { } package ? Services.Get<ISubPackageAddresses>().UrlOf(package, FileNameOf(assetOrgName)) : "";

    /// <summary>
    /// The name to load now: the default while the asset's sub-package has not brought it, else the name itself. Without a default
    /// set for its kind it is the name itself, which the loader then fetches from the server.
    /// </summary>
    public string CheckAsset(string assetOrgName) =>
        IsAwaited(assetOrgName) && ReplaceToDefault(assetOrgName) is { Length: > 0 } standIn ? standIn : assetOrgName;

    /// <summary>Changes the record to the profession's default body or weapon while its own part has not been downloaded.</summary>
    public CAvatarElementData CheckAssetElement(CAvatarElementData data)
    {
        if (IsAwaited(string.Join(SUFFIX_UNDERLINE, GlobalPath.TAG_AVA_PART, data.partFolderName, data.partAssetName)))
        {
            Replace(KEY_BODY, default_body);
            Replace(KEY_WEAPON, default_weapon);
        }
        return data;

        void Replace(string prefix, Dictionary<int, string> defaults)
        {
            if (data.partAssetName.StartsWith(prefix, StringComparison.Ordinal))
            {
                data.partAssetName = defaults.GetValueOrDefault(data.profession, data.partAssetName);
            }
        }
    }

    /// <summary>Whether the asset came with the first package or has been downloaded.</summary>
    public bool CheckHaveEfx(string assetOrgName) => m_dic_first_assets.ContainsKey(assetOrgName) || IsDownloaded(assetOrgName);

    /// <summary>The default for the name's prefix, which may be empty; a name of no known prefix stays as it is.</summary>
    public string ReplaceToDefault(string assetOrgName)
    {
        return Begins(KEY_AVA_N) ? default_npc
            : Begins(KEY_AVA_M) ? default_monster
            : Begins(KEY_EFX_CHIBANG) ? default_wing
            : Begins(KEY_FAIRY) ? default_fairy
            : Begins(KEY_FABAO) ? default_fabao
            : Begins(KEY_EFX) ? default_efx
            : Begins(KEY_WAV) ? default_wav
            : Begins(KEY_SCE) ? default_sce
            : Begins(KEY_UI_ATLAS) ? default_ui_atlas
            : Begins(KEY_UI_TU_BG) || Begins(KEY_UI_TU_SCE) ? default_tex
            : assetOrgName;

        bool Begins(string prefix) => assetOrgName.StartsWith(prefix, StringComparison.Ordinal);
    }

    /// <summary>
    /// The default for a body or weapon part, whose name holds the profession in its fourth field: "part_a_b_2_body_1001".
    /// Any other name, and one whose profession has no default, stays as it is.
    /// </summary>
    public string ReplaceToDefaultElement(string assetOrgName)
    {
        var defaults = assetOrgName.Contains(KEY_BODY) ? default_body : assetOrgName.Contains(KEY_WEAPON) ? default_weapon : null;
        return assetOrgName.Split(SUFFIX_UNDERLINE) is [_, var second, var third, var fourth, ..]
            && UtilObject.ParseInt32(fourth) is { } profession && defaults?.GetValueOrDefault(profession) is { } part
            ? string.Join(SUFFIX_UNDERLINE, GlobalPath.TAG_AVA_PART, second, third, fourth, part)
            : assetOrgName;
    }

    /// <summary>Does nothing; scripts still call it.</summary>
    public void LogAsset(string assetOrgName)
    {
    }

    /// <inheritdoc cref="LogAsset"/>
    public void SaveHistoryAsset()
    {
    }

    private static string FileNameOf(string name) => name.EndsWith(SUFFIX_ASSETS, StringComparison.Ordinal) ? name : name + SUFFIX_ASSETS;

    private static bool IsDownloaded(string name) => File.Exists(GlobalPath.PATH_ASSETBUNDLE + FileNameOf(name));

    private static List<string> NamesWith(OrderedDictionary<string, string> list, string? extension) =>
        [.. list.Where(item => extension is null || item.Value == extension).Select(item => item.Key)];

    private static OrderedDictionary<string, string> ReadList(string resource) =>
        new(ReadTable(resource, row => row.Length >= 2).DistinctBy(row => row[0]).Select(row => KeyValuePair.Create(row[0], row[1])));

    private static IEnumerable<string[]> ReadTable(string resource, Predicate<string[]> fits)
    {
        foreach (var line in (Resources.ReadText(resource) ?? "").Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            var row = line.Split('|');
            if (fits(row))
            {
                yield return row;
            }
            else
            {
                Log.Error($"{resource}: the line '{line}' does not fit this table.");
            }
        }
    }

    private bool IsAwaited(string name) => !m_dic_first_assets.ContainsKey(name) && IsSubpackageAsset(name) && !IsDownloaded(name);

    /// <summary>The first sub-package, in table order, that holds the asset.</summary>
    private int? PackageOf(string name)
    {
        var fileName = FileNameOf(name);
        foreach (var (package, files) in m_dic_package_assets)
        {
            if (files.Contains(fileName))
            {
                return package;
            }
        }
        return null;
    }
}
