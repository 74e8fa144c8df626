/*
 * Checks the helpers for time, hashes, bits, text, archives, files and stored data, mostly against
 * fixed answers. What scripts use is largely called through a started game, where argument checks
 * and error positions arise; plain conversions are called straight from C#. Tests that write files
 * do so in the game's data folder or a TemporaryFolder. The last two tests cover components: a
 * stored dictionary and an object that destroys itself.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Waystone.Client.Foundation;
using Waystone.Engine.Scenes;
using Waystone.Lua;
using Waystone.Testing;

namespace Waystone.Client.Tests.Foundation;

public class UtilTests
{
    [Fact]
    public void Scripts_get_the_documented_answers()
    {
        // getMs counts 8 hours less than this date suggests: 1 day and 23:59:30.6 are 172770.6 s,
        // less 28800 s is 143970.6 s, and getS rounds that to 143971. GetTimeStamp takes no hours
        // off and gives 172770. A next time equal to the present second means tomorrow: 172770 +
        // 86400 = 259170.
        var calendar = new TestCalendar(new DateTime(1970, 1, 2, 23, 59, 30, 600));
        // In the cases below, RShift takes its count modulo 32, so 33 shifts by 1 and -8 becomes
        // -4, while LShift(1, 31) runs into the sign bit. GetbitValue numbers bits from the top:
        // 63 is the lowest of 64, and position 64 or a text that is no number gives 0.
        using var game = TestGame.Start(new GameSetup { Engine = options => options with { Calendar = calendar } });
        (string Call, string Answer)[] cases =
        [
            ("Util.getMs()", "143970600"),
            ("Util.getS()", "143971"),
            ("Util.GetRemianTimeStr()", "0时0分30秒"),
            ("Util.GetDaysSpan(0, 86399), Util.GetDaysSpan(0, 86400), Util.GetDaysSpan(86400, 0)", "0 1 -1"),
            ("Util.secondsPerDay, UtilTime.GetTimeStamp(Util.baseTime)", "86400 0"),
            ("UtilTime.GetTimeStamp(), UtilTime.GetNextTimeStamp(0, 0, 0), UtilTime.GetNextTimeStamp(23, 59, 30)", "172770 172800 259170"),
            ("UtilTime.GetTimeStamp(UtilTime.GetDateTime('1970-01-01 01:00:05'))", "3605"),
            ("Util.GetMD5HashCode('abc'), StringMD5.strToMD5('')", "900150983cd24fb0d6963f7d28e17f72 d41d8cd98f00b204e9800998ecf8427e"),
            ("Util.GetMD5HashCode('\\xff')", "00594fd4f42ba43fc1ca0427a0576295"),
            ("Util.ComputeMD5('no such file')", ""),
            ("""Util.GetStrJsonValue('{"a":5,"b":true}', 'b'), Util.GetStrJsonValue('{"a":null}', 'a')""", """True {"a":null}"""),
            ("Util.GetStrJsonValue('no json', 'a')", "no json"),
            ("""Util.GetStrJsonValue('{"a":{"b":[1,"c"]},"d":[]}', 'a'), Util.GetStrJsonValue('{"d":[]}', 'd')""", """{"b":[1,"c"]} []"""),
            ("Util.ColorToHex(Util.HexToColor('ff8001Fe'))", "FF8001FE"),
            ("Util.AndOperation(0x10001, '-1'), Util.RShift(-8, 33)", "65537 -4"),
            ("Util.LShift(1, 31), Util.High64(-1 << 40, 32)", "-2147483648 -256"),
            ("Util.GetbitValue('1', 63), Util.GetbitValue('1', 0), Util.GetbitValue('-1', 64), Util.GetbitValue('x', 1)", "1 0 0 0"),
            ("Util.EscapeCharacter('a+b c#d%e/f')", "a%2Bb%20c%23d%25e/f"),
            ("Util.StripTags('<b>bold</b> 1 <\\n> 2')", "bold 1 <\n> 2"),
        ];

        // table.concat joins the results with spaces, so an entry with several calls is compared
        // as one text.
        Assert.All(cases, entry => Assert.Equal(entry.Answer, game.Read<string>($"table.concat({{ {entry.Call} }}, ' ')")));
    }

    [Theory]
    [InlineData("CMonUIManager.getInstance():createUI(nil, 'ui_a')", "bad argument #2 to 'CMonUIManager.createUI' (string expected, got nil)")]
    [InlineData("CamCtrl.getInstance():SetVisibleRange(0, nil)", "bad argument #3 to 'CamCtrl.SetVisibleRange' (table expected, got nil)")]
    [InlineData("Util.HexToColor('zz')", "Util.HexToColor: 'zz' is no colour: eight hex digits RRGGBBAA expected")]
    [InlineData("Util.HexToColor('ff00zz00')", "Util.HexToColor: 'ff00zz00' is no colour: eight hex digits RRGGBBAA expected")]
    public void A_call_that_the_host_refuses_names_the_member_and_what_it_expected(string call, string error)
    {
        using var game = TestGame.Start();

        Assert.Equal($"main.lua:2: {error}", game.Read<string>($"select(2, pcall(load('\\n' .. [[{call}]], '@main.lua')))"));
    }

    [Theory]
    [InlineData(0, "1 2 3")]
    [InlineData(10, "11 12 13 13")]
    public void A_packed_folder_unpacks_with_a_count_of_its_files(int countBefore, string counts)
    {
        using var game = TestGame.Start();
        string[] files = ["a.txt", "sub/b.txt", "sub/深/c.txt"];
        Array.ForEach(files, file => game.Data.Write("source/" + file, file));
        Directory.CreateDirectory(game.Data.PathOf("source/empty"));

        // The archive is created inside the folder it packs and must not pack itself: three files
        // are counted. Starting from 10 brings one more call at the end with the final total. A
        // missing archive returns false and reports 1, despite the start of 5.
        game.Run($$"""
            local root = "{{game.Data.Path}}"
            counts = {}
            Util.PackFiles(root .. "/source/all.zip", root .. "/source")
            local function count(n) counts[#counts + 1] = n end
            assert(Util.UnpackFiles(root .. "/source/all.zip", root .. "/target/", {{countBefore}}, count))
            assert(not Util.UnpackFiles(root .. "/none.zip", root, 5, function(n) missing = n end) and missing == 1)
            """);

        Assert.Equal(counts, game.Read<string>("table.concat(counts, ' ')"));
        // Each file holds its own path as text, so the list of names is also the list of expected
        // contents.
        Assert.Equal(files, files.Select(file => File.ReadAllText(game.Data.PathOf("target/" + file))));
        Assert.True(Directory.Exists(game.Data.PathOf("target/empty")));
    }

    [Theory]
    [InlineData("sub/../../escaped.txt", "content")]
    [InlineData("damaged.txt", "CONTENT")]
    public void An_entry_that_leaves_the_folder_or_is_damaged_fails_the_call(string name, string stored)
    {
        using var game = TestGame.Start();
        var zip = game.Data.PathOf("evil.zip");
        using (var archive = ZipFile.Open(zip, ZipArchiveMode.Create))
        {
            // This entry names the target folder itself and must be accepted, unlike the one that
            // climbs out of it.
            archive.CreateEntry("./");
            archive.CreateEntry("sound.txt");
            using var entry = archive.CreateEntry(name, CompressionLevel.NoCompression).Open();
            entry.Write("content"u8);
        }
        // Stored uncompressed, the content can be altered in place. Latin-1 maps each byte to one
        // character and back, and CONTENT has the same length, so only the checksum no longer
        // fits.
        File.WriteAllText(zip, File.ReadAllText(zip, Encoding.Latin1).Replace("content", stored), Encoding.Latin1);

        Assert.Throws<LuaException>(() => game.Run($"Util.UnpackFiles('{zip}', '{game.Data.Path}/target/', 0, nil)"));

        Assert.False(File.Exists(game.Data.PathOf("escaped.txt")));
        // What was unpacked before the bad entry stays, but nothing of the damaged file may
        // remain.
        Assert.Equal(["sound.txt"], Directory.GetFiles(game.Data.PathOf("target")).Select(Path.GetFileName));
        Assert.StartsWith("UnpackFiles exception:", Assert.Single(game.Log.TakeErrors()));
    }

    [Theory]
    [InlineData("gb2312", "D2BB0AB6FE0A")]
    [InlineData("utf-16", "FFFE004E0A008C4E0A00")]
    [InlineData(null, "E4B8800AE4BA8C0A")]
    public void Appending_keeps_the_file_s_encoding(string? encoding, string bytes)
    {
        using var folder = new TemporaryFolder();
        var path = folder.PathOf("notes.txt");

        // Each call ends its text with a line feed. The UTF-16 byte order mark stands once, at the
        // start of the file, and a null encoding means UTF-8 without a mark.
        UtilFile.AppendText(path, "一", encoding);
        UtilFile.AppendText(path, "二", encoding);

        Assert.Equal(bytes, Convert.ToHexString(File.ReadAllBytes(path)));
    }

    [Fact]
    public void Conversions_round_to_even_and_log_what_they_cannot_convert()
    {
        using var engine = new TestEngine();

        Assert.Equal([12, 2, 4, 1, 0, 0, 0], new object?[] { "12", 2.5, 3.5, true, null, "x", long.MaxValue }.Select(UtilObject.ToInt32));
        Assert.Equal([true, false, false], new object?[] { "TRUE", null, "1" }.Select(UtilObject.ToBool));
        // The three are "x", the long that overflows an int, and "1" as a bool; null becomes 0 or
        // false silently.
        Assert.Equal(3, engine.Log.TakeErrors().Count);
    }

    [Fact]
    public void The_reply_to_a_request_for_a_hot_update_is_unwrapped_twice()
    {
        static string Wrap(string text) => Util.ZZBase64_Encode(text).Replace('=', '|');

        // The leading 3 is the number of characters to drop at the end, xyz; inside, the closing 2
        // is the number to drop at the front, ab. In "9short" the count exceeds the text.
        Assert.Equal(10L, Util.Decode("3" + Wrap("ab" + Wrap("""{"res":10}""") + "2") + "xyz")!["res"]);
        Assert.ThrowsAny<Exception>(() => Util.Decode("9short"));
    }

    [Fact]
    public void Records_become_valid_json_whatever_their_text_holds()
    {
        const string Text = "\"/\\\t\u0001\u001f字";

        var json = UtilArray.ListToJson(new[] { new { Text, Ratio = 0.5f, On = true } }, "rows");

        Assert.Equal("""{"rows":[{"Text":"\"\/\\\t\u0001\u001f字","Ratio":0.5,"On":true}]}""", json);
        Assert.Equal(Text, JsonElement.Parse(json).GetProperty("rows")[0].GetProperty("Text").GetString());
    }

    [Theory]
    [InlineData("E4B880E4BA8C41", true)]
    [InlineData("D2BBB6FE41", false)]
    [InlineData("41E441", false)]
    [InlineData("FE80", false)]
    public void Utf8_is_recognised_from_the_whole_content(string hex, bool isUtf8)
    {
        var encoding = UtilTextEncoder.GetEncoding(new MemoryStream(Convert.FromHexString(hex)));

        // The comparison is by instance, because Encoding.Default can be UTF-8 too and is then
        // still another object.
        Assert.Same(isUtf8 ? Encoding.UTF8 : Encoding.Default, encoding);
    }

    [Fact]
    public void A_stored_dictionary_is_read_copied_and_checked()
    {
        using var game = TestGame.Start();
        // Registering this assembly lets the content below name the nested Legend as a component
        // type.
        Engine.Scenes.Authoring.ContentTypes.Register(typeof(Legend).Assembly);
        static string Tree(string keys) =>
            $$"""{ "components": [{ "type": "Legend", "names": { "values": ["a", "b"], "keys": {{keys}} } }] }""";

        var copy = TestEngine.Template(Tree("[7, 9]")).Copy().GetComponent<Legend>()!;

        // Keys and values are paired by position, so 7 belongs to "a"; lists of different lengths
        // are refused.
        Assert.Equal([new(7, "a"), new(9, "b")], copy.names.ToArray());
        Assert.Contains("there are 1 keys and 2 values", Assert.ThrowsAny<Exception>(() => TestEngine.Template(Tree("[7]"))).Message);
    }

    [Fact]
    public void A_delayed_destroy_counts_game_time_from_the_first_frame()
    {
        using var game = TestGame.Start();
        var spark = TestEngine.Spawn("""{ "components": [{ "type": "CDelayDestroy", "delay": 2 }] }""");

        // 1.9 s lies just short of the delay of 2 s, and the next 0.2 s pass it.
        game.StepSeconds(1.9f);
        Assert.True(spark.Exists());
        game.StepSeconds(0.2f);
        Assert.False(spark.Exists());
    }

    public sealed class Legend : Component
    {
        public SerializableDictionary<int, string> names = [];
    }
}
