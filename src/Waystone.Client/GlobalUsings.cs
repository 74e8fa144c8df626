global using Waystone.Client.Foundation;
global using Waystone.Engine.Logging;
global using Waystone.Engine.Loop;
global using Waystone.Engine.Maths;
global using Waystone.Engine.Scenes;
global using Waystone.Lua;
