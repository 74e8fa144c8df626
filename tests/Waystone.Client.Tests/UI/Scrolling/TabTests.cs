/*
 * Checks tabs that are tied to a horizontal scroll view, and effects that follow the scrolling.
 * Open builds a view with tabs, pages and a scroll bar around one of two tab components. The tests
 * then click or drag in the stepped game and read the outcome through TabThatIsOn and Scrolled.
 * Both find their objects by name in the running scene, so a game has to be open before they are
 * read.
 */
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Widgets.Controls;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Scrolling;

namespace Waystone.Client.Tests.UI.Scrolling;

public class TabTests
{
    /// <summary>
    /// Open replaces an N that stands right before a quotation mark with the tab's number: for tab
    /// 2 the page becomes #page2 and the key 2.
    /// </summary>
    private const string Pager =
        """{ "type": "CToggleScroll", "center": "#pages", "page": "#pageN", "eventID": "tab", "targetKey": "N" }""";
    private const string Strip = """{ "type": "CToggleScrollNew", "scrollView": "#view" }""";

    /// <summary>
    /// The index of the first toggle that is on, or -1 if none is.
    /// </summary>
    private static int TabThatIsOn => SceneObject.Find("tabs")!.GetComponentsBelow<UIToggle>().FindIndex(toggle => toggle.value);

    /// <summary>
    /// Negated because the view moves left to bring in later pages: page 2 lies at 800, so the view
    /// then rests at -800.
    /// </summary>
    private static float Scrolled => -SceneObject.Find("view")!.Transform.LocalPosition.X;

    [Theory]
    [InlineData(Pager)]
    [InlineData(Strip)]
    public void A_tab_brings_its_page_and_a_drag_switches_the_tabs(string tab)
    {
        using var game = Open(tab, count: 4);

        game.Click(ViewGame.PlaceOf("tab2"));
        game.StepSeconds(2);

        Assert.Equal((2, 800), (TabThatIsOn, MathF.Round(Scrolled)));
        Assert.Equal(tab == Pager, game.TakeEvents().EndsWith("tab:2", StringComparison.Ordinal));

        // At this screen size two view units make a pixel, so 170 pixels pull the view back by
        // 340, from 800 to 460. That is nearer to page 1 at 400 than to page 2.
        game.Drag(SteppedRun.ScreenCenter, SteppedRun.ScreenCenter + new Vector2(170, 0), release: false);
        game.Step(10);
        game.Release();
        game.StepSeconds(2);

        Assert.Equal(1, TabThatIsOn);
        Assert.Contains("drag:page", game.TakeEvents());
    }

    [Fact]
    public void A_strip_of_one_tab_stays_at_rest()
    {
        using var game = Open(Strip, count: 1);

        game.Click(ViewGame.PlaceOf("tab0"));
        game.Step(5);

        Assert.Equal((0, 0), (TabThatIsOn, MathF.Round(Scrolled)));
    }

    /// <summary>
    /// The item ends up 100 from the centre, half of half the panel width of 400, so its values lie
    /// midway in their ranges: alpha 0.65, width 0.75, and a depth of 3.5 that comes out as 3. The
    /// wheel turns 1500 / 1200 = 1.25 times, which reads as 90 degrees. With lengths of zero,
    /// alpha, scale and angle must keep their plain values.
    /// </summary>
    [Theory]
    [InlineData(400, 1200, 0.65f, 90)]
    [InlineData(0, 0, 1, 0)]
    public void Items_and_wheels_follow_the_scrolling_unless_their_length_is_zero(int panelWidth, int viewHeight, float alpha, float turn)
    {
        using var game = ViewGame.Open(ViewGame.Setup($$"""
            { "name": "view", "components": [{ "type": "UIScrollView" }], "children": [
              { "name": "item", "children": [{ "name": "effect" }], "components": [{ "type": "UIPanel" },
                { "type": "CScrollEffect", "root": "../..", "panelWidth": {{panelWidth}}, "alphaRange": [0.3, 1], "depthRange": [1, 6],
                  "sizeXRange": [0.5, 1], "sizeYRange": [0, 1], "offestRange": [-40, 60] }] }] },
            { "name": "wheel", "components": [{ "type": "CCircleScroll", "mScrollView": "#view", "viewHeight": {{viewHeight}} }] }
            """));

        SceneObject.FindComponent<UIScrollView>()!.MoveBy(new Vector2(-100, 1500));
        game.Step();

        var (panel, effect) = (SceneObject.Find("item")!.GetComponent<UIPanel>()!, SceneObject.Find("effect")!.Transform);
        Assert.Equal(alpha, panel.alpha, 0.001f);
        Assert.Equal(panelWidth == 0 ? (0, 1, 0) : (3, 0.75f, 30),
            (panel.Depth, MathF.Round(effect.LocalScale.X, 3), MathF.Round(effect.LocalPosition.X)));
        Assert.Equal(turn, SceneObject.Find("wheel")!.Transform.Angles.Z, 0.01f);
    }

    private static TestGame Open(string tab, int count)
    {
        var tabs = Enumerable.Range(0, count).Select(n => $$"""
            { "name": "tab{{n}}", "position": [{{n * 110}}, 280, 0], "components": [{ "type": "UIWidget" }, { "type": "UITouchArea" },
              { "type": "UIToggle", "Group": 1, "StartsOn": {{(n == 0 ? "true" : "false")}} },
                {{tab.Replace("N\"", $"{n}\"", StringComparison.Ordinal)}}] }
            """);
        // Pages lie 400 apart, which is both their own width and the width of the clipped view, so
        // one page fills it at rest.
        var pages = Enumerable.Range(0, count).Select(n => $$"""
            { "name": "page{{n}}", "position": [{{n * 400}}, 0, 0],
              "components": [{{ViewGame.Touchable}}, { "type": "ScrollGrip" },
                { "type": "CScrollEvent", "eventID": "drag", "btnKey": "page" }] }
            """);
        // The centering component is added for the pager alone, whose "center" refers to the pages
        // object.
        return ViewGame.Open(ViewGame.Setup($$"""
            { "name": "tabs", "children": [{{string.Join(',', tabs)}}] },
            { "name": "bar", "components": [{ "type": "UIScrollBar" }] },
            { "name": "view", "components": [{ "type": "UIPanel", "ClipSize": [400, 400] },
              { "type": "UIScrollView", "Movement": "Horizontal", "HorizontalBar": "#bar" }],
              "children": [{ "name": "pages", "components": [{{(tab == Pager ? """{ "type": "UICenterOnChild" }""" : "")}}],
                "children": [{{string.Join(',', pages)}}] }] }
            """));
    }
}
