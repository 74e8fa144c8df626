/*
 * Tests how texts are translated by a phrase table and how banned words are masked. Some tests
 * open a game with table files and read the results through its scripts; others feed random
 * phrases to PhraseMap, PhraseScanner and Localization and compare them with a slower search
 * written out in the test. Localization keeps one static table, so tests that fill it directly
 * clear it before and after.
 */
using System.Text;
using CsCheck;
using Waystone.Client.Tests.UI;
using Waystone.Client.Text;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Widgets.Text;

namespace Waystone.Client.Tests.Text;

public class PhraseTests
{
    private const string TableFile = "scripts/common/LocalizationText.lua";

    [Fact]
    public void The_longest_phrase_wins_and_a_line_break_is_one_character()
    {
        const string Table = "\uFEFF Start @@@@@ Begin \r\nab@@@@@old\nab@@@@@X\rabc@@@@@Y\ncbd@@@@@Z\nq@@@@@b@@@@@c\n@@@@@x\nplain\n\n"
            + "no@@@@@NEIN\nend\\@@@@@cut\nup\\ndown@@@@@two\\tlines";
        var setup = ViewGame.Setup("""{ "name": "ui_label", "components": [{ "type": "UILabel", "text": "Start" }] }""");
        setup.Files[TableFile] = Table;
        using var game = ViewGame.Open(setup);
        (string Text, string Translated)[] cases =
        [
            ("abcd abd cbx", "Yd Xd cbx"), ("q", "b@@@@@c"), ("up\ndown", "two\tlines"), ("\no no", "\no NEIN"),
            ("end\n", "end\n"), (@"1\t2", "1\t2"),
        ];

        Assert.Equal(cases.Select(entry => entry.Translated), cases.Select(entry => Localization.Translate(entry.Text)));
        Assert.Equal("Begin", game.Read<string>("part('ui_label', 'UILabel').text"));
        Assert.Equal("X", game.Read<string>("ZAZodivevoradi.Localization.Translate('ab')"));
        Assert.Contains(game.Log.Lines, line => line.Contains("翻译文件没有变化，无需重新加载"));
    }

    [Theory]
    [InlineData(null, "Something went wrong", "OK")]
    [InlineData("确定@@@@@Right\nhere@@@@@there", "Something went wrong", "Right")]
    public void The_host_s_own_texts_are_english_and_a_game_s_table_replaces_and_adds_phrases(string? table, string title, string button)
    {
        var setup = ViewGame.Setup();
        if (table is not null)
        {
            // Without this file "确定" comes out as "OK" from the built-in texts. The table gives it
            // "Right" and adds "here", while the title, which it does not name, keeps its built-in
            // text.
            setup.Files[TableFile] = table;
        }
        using var game = ViewGame.Open(setup, "GlobalPath.isShowErrorBtn = true CLoginManager.ShowAlertUIError('broken', '确定')");

        Assert.Equal([title, button], new[] { "title", "ui_lblOK" }.Select(part => SceneObject.Find(part)!.GetComponent<UILabel>()!.text));
        Assert.Equal(table is null ? "here" : "there", Localization.Translate("here"));
        game.Log.TakeErrors();
    }

    [Fact]
    public void Broken_text_from_a_script_is_shown_translated_and_masked_with_replacement_characters()
    {
        var setup = ViewGame.Setup("""{ "name": "ui_label", "components": [{ "type": "UILabel", "localSetting": "Open" }] }""");
        setup.Files[TableFile] = "ok@@@@@fine";
        setup.Files["scripts/common/BadWordLibrary.lua"] = "bad";
        using var game = ViewGame.Open(setup, "CBadWordChecker.getInstance():LoadWords()");
        // LoadWords may return before the list is ready, so the test steps until a word from it is
        // known.
        game.StepUntil("DEDavEvuv.BadWord.Has('bad')");
        // A verbatim string, so the escapes reach the script as they stand and are turned into
        // bytes there. Each byte that is not valid UTF-8 becomes one replacement character: two
        // for ff fe, three for the encoded surrogate ed a0 80 and one for the cut-off c3.
        const string Broken = @"'ok\xff\xfe bad \xed\xa0\x80 ok\xc3'";

        game.Run($"part('ui_label', 'UILabel').text = {Broken} .. ('x'):rep(100000)");
        game.Step();

        // "ok" is translated on both sides of the broken bytes, and "bad" stays, because a label
        // translates but does not mask. ReplaceBadWord below does the reverse.
        Assert.StartsWith("fine\uFFFD\uFFFD bad \uFFFD\uFFFD\uFFFD fine\uFFFDxx", game.Read<string>("part('ui_label', 'UILabel').text"));
        Assert.Equal("ok\uFFFD\uFFFD *** \uFFFD\uFFFD\uFFFD ok\uFFFD", game.Read<string>($"CBadWordChecker.getInstance():ReplaceBadWord({Broken})"));
    }

    [Fact]
    public void A_long_table_is_read_over_frames_and_only_up_to_the_limit()
    {
        var table = string.Join('\n', Enumerable.Range(1, 100_005).Select(line => $"<{line}>@@@@@ok"));
        using var game = TestGame.Start(new GameSetup { Files = { [TableFile] = table } });

        Assert.Equal("ok<100002>", game.Read<string>("CLocalization.getInstance():Translate('<100001><100002>')"));
        // Reading so long a table must have been spread over more than 33 frames.
        Assert.True(Engine.Loop.Time.FrameCount > 33);
    }

    [Fact]
    public void The_map_finds_what_a_plain_search_finds()
    {
        // Phrases use only a, b and c, while the texts also hold d, so matches break off at places
        // that no phrase can cross.
        var word = Gen.String[Gen.Char["abc"], 1, 5];
        Gen.Select(word.Array[1, 8], Gen.String[Gen.Char["abcd"], 1, 8]).Sample((phrases, text) =>
        {
            var map = new PhraseMap();
            Array.ForEach(phrases, phrase => map.Add(phrase, phrase));
            // The expected length is that of the longest phrase the text starts with, or 0 if none
            // does. For the phrases "a" and "ab" and the text "abd" it is 2.
            return map.MatchWithin(text.Length, text, out _) == phrases.Max(phrase => text.StartsWith(phrase, StringComparison.Ordinal) ? phrase.Length : 0);
        }, iter: 2000);
    }

    [Fact]
    public void The_one_pass_scan_masks_what_the_map_masks_place_by_place_also_as_phrases_come_in_between_scans()
    {
        var word = Gen.String[Gen.Char["abc"], 1, 6];
        Gen.Select(word.Array[1, 8], Gen.String[Gen.Char["abcd"], 0, 40]).Sample((phrases, text) =>
        {
            var (map, scanner) = (new PhraseMap(), new PhraseScanner());
            foreach (var phrase in phrases)
            {
                // The translation is never read here, since only the length of a match matters for
                // masking.
                map.Add(phrase, "0");
                scanner.Add(phrase);
                // Half of the text first, so that the rest reaches nodes that the first scan left unlinked.
                if (!Agrees(text[..(text.Length / 2)]) || !Agrees(text))
                {
                    return false;
                }
            }
            return true;

            // Builds the expected mask by asking the map at each place for the longest match and
            // going on behind it. With "ab" and "bc", "abcd" becomes "**cd", because the b is
            // already used up. An asterisk is in neither alphabet, so finding one proves that a
            // phrase occurred.
            bool Agrees(string text)
            {
                var masked = text.ToCharArray();
                for (var at = 0; at < text.Length; at++)
                {
                    if (map.MatchWithin(text.Length - at, text.AsSpan(at), out _) is > 0 and var length)
                    {
                        masked.AsSpan(at, length).Fill('*');
                        // One less than the length, because the loop itself adds the last step.
                        at += length - 1;
                    }
                }
                return scanner.Mask(text) == new string(masked) && scanner.Occurs(text) == masked.Contains('*');
            }
        }, iter: 5000);
    }

    [Fact]
    public void A_translation_in_one_pass_replaces_what_the_map_finds_place_by_place()
    {
        // Backslashes and the characters that are escaped, so that phrases run into, through and out of escapes. The table is shared,
        // so the cases are tried one after another.
        var word = Gen.String[Gen.Char["ab\\n\""], 1, 5];
        Gen.Select(word.Array[1, 8], Gen.String[Gen.Char["ab\\n\"\n\t"], 0, 40]).Sample((phrases, text) =>
        {
            var map = new PhraseMap();
            // Phrases of the case before would otherwise still match in this one.
            Localization.Clear();
            foreach (var (phrase, at) in phrases.Select((phrase, at) => (phrase, at)))
            {
                // The number shows which phrase was chosen, so a wrong choice of equal length is
                // noticed too.
                map.Add(phrase, $"<{at}>");
                Localization.AddWord(phrase, $"<{at}>");
            }
            return Localization.Translate(text) == TranslatedPlaceByPlace(map, text);
        }, iter: 5000, threads: 1);
        Localization.Clear();

        static string TranslatedPlaceByPlace(PhraseMap map, string text)
        {
            var escaped = Localization.EscapeAtSign(text);
            // Holds one flag for each character of the escaped text and must keep its length,
            // since both are read at the same index. An escaped character takes two places, of
            // which only the first is a start: "a", a line break and "b" give false, true, false,
            // false. A backslash already in the text is a plain character with a single false.
            var escapeStarts = text.SelectMany(character => character is '"' or '\r' or '\n' or '\t' ? new[] { true, false } : [false]).ToArray();
            var output = new StringBuilder();
            for (var at = 0; at < escaped.Length;)
            {
                var matched = map.MatchWithin(escaped.Length - at, escaped.AsSpan(at), out var translation, escapeStarts.AsSpan(at));
                // Where no phrase matches, an escape is copied whole, so that no search begins at
                // its second character.
                var length = matched > 0 ? matched : escapeStarts[at] ? 2 : 1;
                output.Append(matched > 0 ? translation : escaped.AsSpan(at, length));
                at += length;
            }
            return Localization.UnescapeAtSign(output.ToString());
        }
    }

    [Fact]
    public void A_phrase_that_stops_on_an_escaped_line_break_costs_no_walk_along_the_rest_of_the_text()
    {
        // At each "a" the longest phrase is "a\", which ends inside an escape, so a shorter one is looked for. The other phrases let the
        // shared nodes lead from there along the whole rest of the text, and a walk that far at each "a" would take minutes.
        const int Lines = 40_000;
        Localization.Clear();
        // Escaped, each "a\n" takes three characters, 120,000 in all. The last phrase is one
        // character longer than that, so it never matches, and a limit set by the longest phrase
        // would not shorten a walk either.
        string[] phrases = [@"a\", "a", @"\nq", "na", "a" + new string('x', 3 * Lines)];
        // Only "a" may be chosen; "never" in the result would show that a phrase was matched
        // across part of an escape.
        Array.ForEach(phrases, phrase => Localization.AddWord(phrase, phrase == "a" ? "A" : "never"));

        var translated = Localization.Translate(string.Concat(Enumerable.Repeat("a\n", Lines)));
        Localization.Clear();

        Assert.Equal(string.Concat(Enumerable.Repeat("A\n", Lines)), translated);
    }

    [Theory]
    [InlineData("wrapped", 200, "**c packaged", 0)]
    [InlineData("wrapped", 500, "abc ********", 0)]
    [InlineData("short", 200, "abc ********", 0)]
    [InlineData("page", 200, "abc ********", 2)]
    public void Banned_words_come_from_the_server_or_else_from_the_packaged_list(string answer, int status, string expected, int errors)
    {
        // The wrapped answer is a word list encoded twice in base64, with extra characters around
        // each layer. It is used only with status 200: the same body with 500, a short body and a
        // web page all lead to the packaged list, and only the page logs errors.
        using var server = new LoopbackWebServer(request => request.Answer(answer switch
        {
            "wrapped" => "2" + Encode("xyz" + Encode("ab\r\nbc\n\naa\n" + new string('z', 100)) + "3") + "!!",
            "page" => $"<html>{new string('.', 200)}</html>",
            _ => "none",
        }, status));
        using var game = TestGame.Start(new GameSetup("words = CBadWordChecker.getInstance()")
        {
            Settings = { ["internalHost"] = server.Host },
            Files = { ["scripts/common/BadWordLibrary.lua"] = "packaged\naa" },
        });

        // Loading is asked for twice on purpose; the test expects a single request to the server.
        game.Run("words:LoadWords() words:LoadWords()");
        // "aa" stands in both lists, so this wait ends whichever one is taken.
        game.StepUntil("DEDavEvuv.BadWord.Has('aa')");

        // The server's list has "ab" and "bc" but not "packaged". In "abc" the match of "ab" uses
        // up the b, which leaves "**c".
        Assert.Equal(expected, game.Read<string>("words:ReplaceBadWord('abc packaged')"));
        // Pairs of "a" are masked one after another without overlap, so of 100,001 letters the odd
        // last one stays.
        Assert.Equal(new string('*', 100_000) + "a", game.Read<string>("words:ReplaceBadWord(('a'):rep(100001))"));
        Assert.Single(server.Requests, request => request.Path == "/rb/s_word");
        Assert.Equal(errors, game.Log.TakeErrors().Count);

        // The padding sign of base64 is sent as a bar, so the reader has to turn it back before
        // decoding.
        static string Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text)).Replace('=', '|');
    }
}
