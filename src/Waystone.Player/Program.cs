/*
 * Passes the process arguments to PlayCommand and exits with its code.
 */
using Waystone.Player;

return PlayCommand.Run(args);
