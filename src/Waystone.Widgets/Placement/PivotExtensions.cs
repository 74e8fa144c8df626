namespace Waystone.Widgets.Placement;

public static class PivotExtensions
{
    extension(Pivot pivot)
    {
        /// <summary>The point as fractions of width and height from the lower left corner.</summary>
        public Vector2 Fraction => new Vector2((int)pivot % 3, 2 - ((int)pivot / 3)) / 2;
    }
}
