using System.CommandLine;
using Waystone.Tools.Api;
using Waystone.Tools.Packing;

var root = new RootCommand("Packs Waystone games and serves their content.") { PackCommand.Create(), ApiCommand.Create() };
return root.Parse(args).Invoke();
