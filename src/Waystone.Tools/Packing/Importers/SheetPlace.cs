namespace Waystone.Tools.Packing.Importers;

/// <summary>Where a picture lies in a sheet, in pixels from its top left.</summary>
internal readonly record struct SheetPlace(string Name, int X, int Y, int Width, int Height);
