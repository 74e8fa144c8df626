/*
 * Defines the subcommand that composes the script API stubs and writes them to the given file. The
 * action gives 0 on success, or 1 with a one-line message when reading or writing fails.
 */
using System.CommandLine;
using Waystone.Engine.Files;

namespace Waystone.Tools.Api;

/// <summary>The command line of <c>waystone-tools api</c>.</summary>
internal static class ApiCommand
{
    public static Command Create()
    {
        var file = new Argument<string>("FILE") { Description = "The Lua file to write." };
        var command = new Command("api", "Writes the whole script API as stubs for the Lua language server.") { file };
        command.SetAction(parsed =>
        {
            try
            {
                // The text is composed in full before the write begins, so a failure while
                // composing leaves the target file as it was.
                AtomicFile.WriteText(parsed.GetRequiredValue(file), ApiReference.Compose());
                return 0;
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"waystone-tools: {failure.Message}");
                return 1;
            }
        });
        return command;
    }
}
