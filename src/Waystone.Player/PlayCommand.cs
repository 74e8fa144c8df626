/*
 * Turns the arguments of the player into client options and starts playback with them. Each option
 * with a value has a parser that either converts its text or records an error through Refuse. Run
 * parses everything first and stops with a usage message if there was an error; otherwise it
 * invokes the action, which builds the options and returns the exit code of Playback.Run.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Waystone.Client.Foundation;
using Waystone.Client.StartUp;
using Waystone.Engine.Graphics;
using Waystone.Engine.Loop;
using Waystone.Engine.Platform;

namespace Waystone.Player;

/// <summary>The command line of <c>waystone</c>.</summary>
internal static class PlayCommand
{
    private const int BadUsage = 2;
    private const int LongestSide = Picture.MaxSide;

    /// <summary>
    /// Must stay above the Platform option: static fields are initialised in the order of the text,
    /// and that option's help name reads these keys. Lookup is case-sensitive, so "Desktop" is
    /// refused.
    /// </summary>
    private static readonly Dictionary<string, PlatformKind> Platforms = new()
    {
        ["desktop"] = PlatformKind.Desktop,
        ["android"] = PlatformKind.Android,
        ["ios"] = PlatformKind.IOS,
    };

    /// <summary>
    /// A mistyped option in front of the folder, such as --headles, is taken for this argument, and
    /// PathOf then refuses it.
    /// </summary>
    private static readonly Argument<string> App = new("APP")
    {
        Description = "The application folder, as 'waystone-tools pack' makes it.",
        CustomParser = PathOf,
    };

    private static readonly Option<string> Data = new("--data")
    {
        HelpName = "DIR",
        Description = "Where the game keeps its files. Only DIR/persistent is ever emptied. Default: the user's data folder for the game.",
        CustomParser = PathOf,
    };

    private static readonly Option<PlatformKind> Platform = new("--platform")
    {
        HelpName = string.Join('|', Platforms.Keys),
        Description = "Whose rules the host follows. Default: desktop.",
        CustomParser = result => Platforms.TryGetValue(Text(result), out var platform)
            ? platform
            : Refuse<PlatformKind>(result, "--platform takes desktop, android or ios"),
    };

    /// <summary>
    /// Nullable so that an absent option can be told from a given one; ClientOptionsOf then keeps
    /// the default size.
    /// </summary>
    private static readonly Option<(int, int)?> Size = new("--size")
    {
        HelpName = "WxH",
        Description = "The size of the picture in pixels. Default: 1280x720.",
        CustomParser = SizeOf,
    };

    private static readonly Option<bool> Headless = new("--headless") { Description = "Draws off screen and plays no sound." };

    /// <summary>
    /// Null when absent, and since a frame count never equals null, playback then has no frame
    /// limit.
    /// </summary>
    private static readonly Option<int?> Frames = new("--frames")
    {
        HelpName = "N",
        Description = "Quits after so many frames.",
        CustomParser = result => Positive(Text(result)) ?? Refuse<int?>(result, "--frames takes a whole number from 1 up"),
    };

    private static readonly Option<bool> FixedStep = new("--fixed-step")
    {
        Description = "Every frame lasts 1/30 s and none is waited for, and the calendar follows the frames; chance is seeded, loads"
            + " and game connections keep step with the frames, so a run repeats exactly when its servers do.",
    };

    private static readonly Option<string> Screenshot = new("--screenshot")
    {
        HelpName = "FILE",
        Description = "Writes the last frame to a PNG file.",
        CustomParser = PathOf,
    };

    /// <summary>
    /// Zero has to be refused here because playback takes the frame count modulo this number. When
    /// it is null the remainder is null too, which never equals 0, so no picture is read back.
    /// </summary>
    private static readonly Option<int?> DigestEvery = new("--digest-every")
    {
        HelpName = "N",
        Description = "Reads back every Nth frame's picture and prints a digest of its pixels, as 'picture FRAME DIGEST', so that two"
            + " runs can be compared frame by frame. Each read waits for its frame to be drawn.",
        CustomParser = result => Positive(Text(result)) ?? Refuse<int?>(result, "--digest-every takes a whole number from 1 up"),
    };

    /// <summary>
    /// The pattern is case-sensitive and needs at least the three letters, so "sce" alone passes
    /// but "Sce01" does not.
    /// </summary>
    private static readonly Option<string> SceneTest = new("--scene-test")
    {
        HelpName = "MAP",
        Description = "Runs the map scene MAP with a test role (W, A, S, D), its follow camera and weather buttons, in place of the game.",
        CustomParser = result => Text(result) is ['s', 'c', 'e', ..] and var map ? map : Refuse<string>(result, "--scene-test takes a map scene, whose name begins with 'sce'"),
    };

    /// <summary>Plays as the arguments ask and gives the exit code.</summary>
    public static int Run(string[] arguments)
    {
        GameClient.BeginRegistering();
        var command = new RootCommand("Plays a packaged Waystone application.")
        {
            App, Data, Platform, Size, Headless, Frames, FixedStep, Screenshot, DigestEvery, SceneTest,
        };
        command.SetAction(parsed => Playback.Run(
            ClientOptionsOf(parsed), parsed.GetValue(Frames), parsed.GetValue(Screenshot), parsed.GetValue(DigestEvery)));

        var parsed = command.Parse(arguments);
        // Asking for help has an action of its own, so it passes this test and is carried out by
        // Invoke below. Only the first error is told: "--frames 0" can give "waystone: --frames
        // takes a whole number from 1 up, not '0'. See 'waystone --help'."
        if (parsed.Action is ParseErrorAction)
        {
            Console.Error.WriteLine($"waystone: {parsed.Errors[0].Message} See 'waystone --help'.");
            return BadUsage;
        }
        return parsed.Invoke();
    }

    private static ClientOptions ClientOptionsOf(ParseResult parsed)
    {
        var defaults = new ClientOptions(parsed.GetRequiredValue(App));
        // The same clock goes to the client and to the calendar, which is how the date follows the
        // frames. Without --fixed-step it is null, and the engine's settings are left unadjusted.
        var clock = parsed.GetValue(FixedStep) ? new SteppedClock() : null;
        // GetValue gives the enumeration's zero value for an absent Platform, which would look
        // like a choice, so its presence is asked for separately. Size can use null for that.
        return defaults with
        {
            DataFolder = parsed.GetValue(Data),
            Platform = parsed.GetResult(Platform) is null ? defaults.Platform : parsed.GetValue(Platform),
            Display = parsed.GetValue(Headless) ? DisplayMode.Offscreen : DisplayMode.Window,
            Size = parsed.GetValue(Size) ?? defaults.Size,
            FixedStep = clock,
            SceneTest = parsed.GetValue(SceneTest),
            AdjustEngine = clock is null ? null : engine => engine with { IsRepeatable = true, Calendar = new SteppedCalendar(clock) },
        };
    }

    /// <summary>
    /// Needs a result with at least one token; the parsers look at the first only.
    /// </summary>
    private static string Text(ArgumentResult result) => result.Tokens[0].Value;

    // What looks like an option is a mistyped one far more often than a path.
    private static string? PathOf(ArgumentResult result) =>
        Text(result) is "" or ['-', ..] ? Refuse<string>(result, "Expected a known option or a path") : Text(result);

    /// <summary>
    /// "1280x720" splits into two numbers and gives (1280, 720). "1280", "1280X720", "0x720" and
    /// "1x2x3" fail the pattern, as there must be exactly two parts and a null from Positive does
    /// not match int. A side equal to LongestSide is still allowed.
    /// </summary>
    private static (int, int)? SizeOf(ArgumentResult result) =>
        Text(result).Split('x').Select(Positive).ToList() is [int width and <= LongestSide, int height and <= LongestSide]
            ? (width, height)
            : Refuse<(int, int)?>(result, $"--size takes a size such as 1280x720, with sides from 1 to {LongestSide}");

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", " 5" and "1,000" give null, as do 0 and a
    /// number too large for an int, such as 2147483648.
    /// </summary>
    private static int? Positive(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0 ? number : null;

    /// <summary>
    /// The default that it returns only satisfies the parser's signature: the recorded error makes
    /// Run stop before the value is used.
    /// </summary>
    private static T? Refuse<T>(ArgumentResult result, string rule)
    {
        result.AddError($"{rule}, not '{Text(result)}'.");
        return default;
    }
}
