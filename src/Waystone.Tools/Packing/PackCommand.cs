using System.CommandLine;
using System.Text.Json.Nodes;

namespace Waystone.Tools.Packing;

/// <summary>The command line of <c>waystone-tools pack</c>.</summary>
internal static class PackCommand
{
    public static Command Create()
    {
        var game = new Argument<string>("GAME") { Description = "The game folder: scripts/main.lua, and optionally game.json and assets/." };
        var application = new Argument<string>("APP") { Description = "The application folder to make or bring up to date." };
        var platform = new Option<string>("--platform") { Description = "Overrides the store's platformMacro." };
        platform.AcceptOnlyFromAmong([.. GameDescription.PlatformCodes.Keys]);
        var packageType = new Option<int?>("--package-type") { Description = "Overrides the store's packgeType, 1 to 6." };

        var command = new Command("pack", "Turns a game folder into an application that waystone plays.")
        {
            game, application, platform, packageType,
        };
        command.SetAction(parsed => Run(new PackOptions(parsed.GetRequiredValue(game), parsed.GetRequiredValue(application))
        {
            Overrides = StoreOverrides(parsed.GetValue(platform), parsed.GetValue(packageType)),
            Progress = Console.WriteLine,
        }));
        return command;
    }

    private static JsonObject StoreOverrides(string? platform, int? packageType)
    {
        var store = new JsonObject();
        if (platform is not null)
        {
            store["platformMacro"] = GameDescription.PlatformCodes[platform];
        }
        if (packageType is not null)
        {
            store["packgeType"] = packageType;
        }
        return new JsonObject { ["store"] = store };
    }

    private static int Run(PackOptions options)
    {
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
