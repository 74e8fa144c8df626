global using Waystone.Engine.Loop;
global using Waystone.Engine.Maths;
global using Waystone.Engine.Scenes;
global using Waystone.Engine.Scenes.Authoring;
global using Waystone.Testing;
