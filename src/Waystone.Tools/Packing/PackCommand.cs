/*
 * Declares the arguments and options of the pack command and joins them to the packer. Create
 * builds the command but packs nothing; its action runs once a line has parsed, gathers the values
 * into PackOptions and hands these to Run. Run calls Packer.Pack and turns the outcome into the
 * exit code of the process.
 */
using System.CommandLine;
using System.Text.Json.Nodes;

namespace Waystone.Tools.Packing;

/// <summary>The command line of <c>waystone-tools pack</c>.</summary>
internal static class PackCommand
{
    public static Command Create()
    {
        var game = new Argument<string>("GAME") { Description = "The game folder: scripts/main.lua; optionally game.json, assets/." };
        var application = new Argument<string>("APP") { Description = "The application folder to make or bring up to date." };
        var platform = new Option<string>("--platform") { Description = "Overrides the store's platformMacro." };
        // Other names are refused while parsing, so the lookup PlatformCodes[name] in the action
        // finds its key.
        platform.AcceptOnlyFromAmong([.. GameDescription.PlatformCodes.Keys]);
        // Nullable, so that an option left out gives null and not 0, which Given would keep and
        // lay over the store.
        var packageType = new Option<int?>("--package-type") { Description = "Overrides the store's packgeType, 1 to 6." };
        var miniVersion = new Option<int?>("--mini-version") { Description = "Overrides the store's miniVersion." };
        var host = new Option<string>("--internal-host") { Description = "Overrides the setting internalHost: HOST:PORT." };
        var server = new Option<string>("--server") { Description = "The content server's folder, for the sub-packages and the update." };
        var updateFrom = new Option<string>("--update-from")
        {
            Description = "The application folder of the last release. What has changed since becomes a hot update.",
        };

        var command = new Command("pack", "Turns a game folder into an application that waystone plays.")
        {
            game, application, platform, packageType, miniVersion, host, server, updateFrom,
        };
        command.SetAction(parsed => Run(new PackOptions(parsed.GetRequiredValue(game), parsed.GetRequiredValue(application))
        {
            Overrides = new JsonObject
            {
                ["store"] = Given(
                    ("platformMacro", parsed.GetValue(platform) is { } name ? GameDescription.PlatformCodes[name] : null),
                    ("packgeType", parsed.GetValue(packageType)),
                    ("miniVersion", parsed.GetValue(miniVersion))),
                ["settings"] = Given(("internalHost", parsed.GetValue(host))),
            },
            ServerFolder = parsed.GetValue(server),
            UpdateFrom = parsed.GetValue(updateFrom),
            Progress = Console.WriteLine,
        }));
        return command;
    }

    /// <summary>
    /// Drops the pairs without a value, so an option left out does not overwrite game.json with
    /// null. With only "--mini-version 7" the store section is {"miniVersion": 7} and the settings
    /// section is an empty object.
    /// </summary>
    private static JsonObject Given(params (string Key, JsonNode? Value)[] values) =>
        new(values.Where(pair => pair.Value is not null).Select(pair => KeyValuePair.Create(pair.Key, pair.Value)));

    private static int Run(PackOptions options)
    {
        // Exit code 0 means packed, 1 a fault in the sources or the file system, told in one line
        // on the error stream. Other exceptions are not caught here.
        try
        {
            Packer.Pack(options);
            Console.WriteLine($"Packed {options.ApplicationFolder}");
            return 0;
        }
        catch (Exception failure) when (failure is PackException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"waystone-tools: {failure.Message}");
            return 1;
        }
    }
}
