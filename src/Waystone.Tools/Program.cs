using System.CommandLine;

var root = new RootCommand("Packs Waystone games and serves their content.");
return root.Parse(args).Invoke();
