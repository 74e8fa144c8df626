using System.CommandLine;

return new RootCommand("Plays a packaged Waystone application.").Parse(args).Invoke();
