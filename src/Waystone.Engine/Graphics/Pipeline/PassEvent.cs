namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>
/// A point of a camera's frame at which passes run: passes run in the order of their events' numbers. Any number between the named
/// points will do as well.
/// </summary>
/// <remarks>
/// Content and settings store an event as its number, so a number converts to an event and back without a cast, and arithmetic on
/// an event, such as "just after the opaques", is arithmetic on its number.
/// </remarks>
public readonly record struct PassEvent(int Order) : IComparable<PassEvent>
{
    public static readonly PassEvent BeforeOpaques = new(250);
    public static readonly PassEvent AfterOpaques = new(300);
    public static readonly PassEvent AfterSky = new(400);
    public static readonly PassEvent BeforeTransparents = new(450);
    public static readonly PassEvent AfterTransparents = new(500);
    public static readonly PassEvent BeforePostProcessing = new(550);
    public static readonly PassEvent AfterPostProcessing = new(600);
    public static readonly PassEvent AfterRendering = new(1000);

    internal static readonly PassEvent Shadows = new(50);
    internal static readonly PassEvent Clear = new(100);
    internal static readonly PassEvent EarlyDepth = new(200);
    internal static readonly PassEvent Opaques = new(275);
    internal static readonly PassEvent DepthCopy = new(290);
    internal static readonly PassEvent Sky = new(350);
    internal static readonly PassEvent Transparents = new(475);
    internal static readonly PassEvent PostProcessing = new(575);

    public static implicit operator PassEvent(int order) => new(order);

    public static implicit operator int(PassEvent passEvent) => passEvent.Order;

    public static bool operator <(PassEvent left, PassEvent right) => left.Order < right.Order;

    public static bool operator >(PassEvent left, PassEvent right) => left.Order > right.Order;

    public static bool operator <=(PassEvent left, PassEvent right) => left.Order <= right.Order;

    public static bool operator >=(PassEvent left, PassEvent right) => left.Order >= right.Order;

    public int CompareTo(PassEvent other) => Order.CompareTo(other.Order);

    public override string ToString() => Order.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
