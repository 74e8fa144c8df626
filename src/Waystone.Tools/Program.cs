/*
 * Joins the commands under one root; the invoked command's result becomes the process's exit code.
 */
using System.CommandLine;
using Waystone.Tools.Api;
using Waystone.Tools.Packing;
using Waystone.Tools.Serving;

var root = new RootCommand("Packs Waystone games and serves their content.")
{
    PackCommand.Create(), new ServeCommand(), ApiCommand.Create(),
};
return root.Parse(args).Invoke();
