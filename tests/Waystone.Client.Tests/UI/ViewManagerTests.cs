/*
 * Checks the view manager through the script interface that games use: showing, closing and
 * destroying views, pools, the click gate, setting properties by name, and greying out. Tests that
 * care about the very first showing start a bare game with TestGame.Start, while the others let
 * ViewGame.Open create "ui_test" and step two frames. Creating with createUISync takes effect
 * within the call, but closing and destroying wait in a queue, so a test has to step a frame
 * before it looks at their results. Events are compared as text through TakeEvents.
 */
using System.Globalization;
using Waystone.Client.Foundation;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Lua;
using Waystone.Testing;
using Waystone.Testing.Assets;
using Waystone.Widgets.Text;

namespace Waystone.Client.Tests.UI;

public class ViewManagerTests
{
    private const string Label = """{ "name": "ui_label", "components": [{ "type": "UILabel", "text": "hello", "color": "#ff0000" }] }""";

    private const string Button = $$"""
        { "name": "ui_button", "components": [{{ViewGame.Touchable}}, { "type": "UIButton", "eventID": "CLICK", "btnKey": "buy" }] }
        """;

    /// <summary>
    /// Counts what hangs under the main container, where views go when no parent is named.
    /// </summary>
    private static int OpenViews => CCamera.getInstance().uiMain!.Transform.ChildCount;

    [Fact]
    public void Showing_calls_the_script_at_once_while_closing_and_destroying_are_queued_even_for_a_missing_view()
    {
        using var game = TestGame.Start(ViewGame.Setup(Label));

        game.Run("ui:createUISync('ui_test', 'ui_test', 'Container_Alert', 'SHOW') ui:closeUI('ui_test', nil, 'CLOSE')");
        game.Run("ui:createUISync('ui_test', 'ui_test', 'Container_Alert', 'AGAIN')");
        // No frame has been stepped yet, so the CLOSE requested between the two showings is still
        // waiting. The second showing finds the view still there and active.
        Assert.Equal("SHOW AGAIN", game.TakeEvents());
        Assert.True(game.Read<bool>(
            "payloads[1].m_objTarget == ui:getGameObject('ui_test', 'Container_Alert') and payloads[2].m_objTarget.Active"));
        // The label is asked for by its base class, and the lookup still has to find it.
        Assert.Equal("hello", game.Read<string>("part('ui_label', 'UIWidget').text"));

        game.Run("ui:destoryUI('ui_test', nil, 'GONE') ui:closeUI('ui_test', 'Container_Alert', 'MISSING')");
        game.Step();
        // The queue keeps the order of the requests. MISSING is sent although the view is gone by
        // then.
        Assert.Equal("CLOSE GONE MISSING", game.TakeEvents());
        // TakeEvents empties the events but not the payloads, so MISSING is the fifth payload of
        // the whole test. It has no target but still names its view.
        Assert.True(game.Read<bool>(
            "payloads[5].m_objTarget == nil and payloads[5].m_strViewName == 'ui_test' and not part('ui_label', 'UILabel')"));
    }

    [Theory]
    [InlineData("nil")]
    [InlineData("'shared'")]
    public void Two_requests_before_the_load_answers_make_one_view(string pool)
    {
        using var game = TestGame.Start(ViewGame.Setup(Label));

        // Both requests are made in one script run, before a load can answer. Each still gets its
        // own SHOW, which is why two events are awaited, but they must share a single view.
        game.Run($"for i = 1, 2 do ui:createUI('ui_test', 'ui_test', nil, 'SHOW', {pool}) end");
        game.StepUntil("#events == 2");

        Assert.Single(LabelsNamed("ui_label"));
        Assert.Equal(1, OpenViews);
    }

    /// <summary>
    /// With 0 frames between, the old view's destruction is still queued when the new one is made,
    /// and must not take the new view's parts out of the shared pool. With 1 frame it has already
    /// been carried out.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_view_made_again_in_a_shared_pool_takes_over_from_the_destroyed_one(int framesBetween)
    {
        using var game = TestGame.Start(ViewGame.Setup(Label));
        const string Create = "ui:createUISync('ui_test', 'ui_test', nil, 'SHOW', 'shared')";

        game.Run(Create + " ui:destoryUI('ui_test', 'shared')");
        game.Step(framesBetween);
        game.Run(Create);
        // Lets a destruction that is still waiting run before the pool is checked.
        game.Step();

        Assert.Equal("SHOW SHOW", game.TakeEvents());
        Assert.Equal("hello", game.Read<string>("ui:getComponent('ui_label', 'shared', 'UILabel').text"));
    }

    [Fact]
    public void Scripts_read_the_pools_and_the_root_that_views_hang_under()
    {
        using var game = TestGame.Start(ViewGame.Setup(Label));

        game.Run("ui:createUISync('ui_test', 'ui_test', nil, 'SHOW')");

        // Without a pool name, the parts are filed under the name of the view.
        Assert.True(game.Read<bool>("ui.m_uiPools['ui_test']['ui_label'] == ui:getGameObject('ui_label', 'ui_test')"));
        Assert.True(game.Read<bool>("ui.m_uiRootTF == CCamera.getInstance().uiRoot.Transform"));
        game.Run("ui:destoryUI('ui_test')");
        game.Step();
        Assert.False(game.Read<bool>("ui.m_uiPools:ContainsKey('ui_test')"));
    }

    [Fact]
    public void A_missing_asset_or_parent_is_logged_and_sends_nothing()
    {
        using var game = TestGame.Start(ViewGame.Setup());

        // The first call names an asset that does not exist. The second has its asset but names a
        // parent that does not exist.
        game.Run("ui:createUISync('ui_none', 'ui_none', nil, 'SHOW') ui:createUISync('ui_test', 'ui_test', 'Nowhere', 'SHOW')");

        var errors = game.Log.TakeErrors();
        Assert.Contains(errors, error => error.Contains("CMonUIManager.initView go is null"));
        Assert.Contains(errors, error => error.Contains("Can not find the ui parent : Nowhere"));
        Assert.Equal("", game.TakeEvents());
    }

    [Fact]
    public void The_gate_may_refuse_a_click_and_a_view_may_be_destroyed_from_inside_one()
    {
        using var game = ViewGame.Open(
            ViewGame.Setup(Button), "biz_open_sys = { OpenClick = function(path) asked = path return false end }");

        // This gate returns false, which holds the event back. It also keeps the path it was
        // given, which starts at the container and not at the scene's root.
        game.Click(SteppedRun.ScreenCenter);
        Assert.Equal("", game.TakeEvents());
        Assert.Equal("Container_Main/ui_test/ui_button", game.Read<string>("asked"));

        // This gate returns nothing, and that does not refuse the click: the event still arrives
        // although the view is destroyed while the click is being handled.
        game.Run("function biz_open_sys.OpenClick() ui:destoryUI('ui_test') end");
        game.Click(SteppedRun.ScreenCenter);
        Assert.Equal("CLICK:buy", game.TakeEvents());
        Assert.Equal(0, OpenViews);
    }

    [Fact]
    public void A_thousand_views_opened_and_destroyed_leave_nothing_behind()
    {
        using var game = ViewGame.Open(ViewGame.Setup($"{Label}, {Button}"));
        // The combat text loads in the background, and must not arrive between the two counts.
        game.StepUntil(() => LabelsNamed("ui_blood").Any());
        var before = Census();

        for (var cycle = 0; cycle < 1000; cycle++)
        {
            // The destruction is queued and the creation is immediate, so the step is needed to
            // finish the cycle before the next one begins.
            game.Run("ui:destoryUI('ui_test') ui:createUISync('ui_test', 'ui_test')");
            game.Step();
        }

        Assert.Equal(before, Census());

        // Inactive components are counted too, so views that were hidden instead of destroyed
        // would show up. The second number catches assets that stay loaded.
        static (int Components, int Assets) Census() => (
            SceneLoader.GetRoots().Sum(root => root.GetComponentsBelow<Component>(includeInactive: true).Count),
            Engine.Assets.AssetLibrary.Current.Count);
    }

    [Fact]
    public void Properties_are_set_by_name_and_a_wrong_value_fails_the_call()
    {
        using var game = ViewGame.Open(ViewGame.Setup(Label));
        game.Run("function set(...) ui:setValue('ui_label', 'ui_test', ...) end");
        // Red on the light sky: the green channel shows how much of the text covers it.
        (Rect Area, int Green) Text()
        {
            // The step lets changed properties reach the picture before it is captured.
            game.Step();
            var picture = game.Capture();
            return (picture.AreaOf(Color.Red, tolerance: 200)!.Value, picture.Where(_ => true).Min(point => (int)picture.At(point).G));
        }
        var before = Text();

        // Number texts mean the same on a machine that writes a decimal comma.
        var culture = CultureInfo.CurrentCulture;
        // Read by the rules of this culture, the point in '0.5' would be a group separator and the
        // alpha would become 5.
        CultureInfo.CurrentCulture = new CultureInfo("") { NumberFormat = { NumberDecimalSeparator = ",", NumberGroupSeparator = "." } };
        try
        {
            // Three conversions are covered: a float without a fraction for the whole-number font
            // size, a text for a number, and a vector.
            game.Run("set('UILabel', 'fontSize', 30.0) set('UIWidget', 'alpha', '0.5') set('Transform', 'localPosition', Vector3(1, 2, 3))");
        }
        finally
        {
            // Restored even when the script fails, because the culture belongs to the thread and
            // would carry over into whatever runs on it next.
            CultureInfo.CurrentCulture = culture;
        }
        // A fraction for a whole number, a number for a text, a number for a truth value and a
        // text for a colour: each has to reach the caller as a Lua error.
        foreach (var wrong in new[] { "'fontSize', 24.5", "'text', 7", "'enabled', 1", "'color', 'red'" })
        {
            Assert.Throws<LuaException>(() => game.Run($"set('UILabel', {wrong})"));
        }
        // An unknown property and an unsupported type are logged without failing the call. The
        // UISprite, which this part does not have, is passed over in silence, so exactly two
        // errors are expected below.
        game.Run("set('UILabel', 'size', 1.5) set('ViewNode', 'alpha', 1) set('UISprite', 'alpha', 1)");

        var label = LabelsNamed("ui_label").Single();
        // The size is still 30 and the text still "hello", so the rejected values have left no
        // trace.
        Assert.Equal((30, 0.5f, "hello", new Vector3(1, 2, 3)), (label.fontSize, label.alpha, label.text, label.Transform.LocalPosition));
        Assert.Collection(
            game.Log.TakeErrors(),
            error => Assert.Contains("UILabel------property:size------value1.5", error),
            error => Assert.Contains("no this target value -----type:ViewNode------property:alpha------value:1", error));

        // And the label looks it: larger, and half as bright.
        var after = Text();
        Assert.True(after.Area.Width > before.Area.Width * 1.1f, $"{before} {after}");
        Assert.InRange(before.Green, 0, 40);
        Assert.InRange(after.Green, 80, 130);
    }

    [Fact]
    public void Each_kind_of_widget_takes_its_own_properties()
    {
        (string Kind, string Settings)[] rows =
        [
            ("UILabel", "text = 'a', spacingX = 2, spacingY = 3, color = Color(1, 0, 0, 1), enabled = false"),
            ("UIInput", "value = 'a', isSelected = true, selectAllTextOnFocus = true"),
            ("UISprite", "enabled = false, atlasName = 'ui_atlas_host', alpha = 0.5, width = 7, spriteName = 'badge', height = 9"),
            ("UIButton", "normalSprite = 'rule', btnKey = 'key', eventID = 'id'"),
            ("UISlider", "value = 0.25"),
            ("UIToggle", "value = true, enabled = false"),
            ("UISpriteAnimation", "namePrefix = 'b'"),
            ("UIGrid", "repositionNow = true"),
            ("UITexture", "textureName = 'tu_bg_0', alpha = 0.5"),
            ("UIPanel", "alpha = 0.5"),
        ];
        // A UISprite is added beside the widget and a label below it, so a setting has to reach
        // the named type among several on the same part.
        using var game = ViewGame.Open(ViewGame.Setup(string.Join(',', rows.Select(row => $$"""
            { "name": "ui_{{row.Kind}}", "components": [{ "type": "{{row.Kind}}" }, { "type": "UISprite" }], "children": [{{Label}}] }
            """))), "biz_open_sys = { OpenClick = function() end }");

        foreach (var (kind, settings) in rows)
        {
            // Lua's pairs promises no order, so the settings in a row must not depend on one
            // another. The values are read back in the same run, before a frame can change them.
            // The property 'enabled' is read back as the member Enabled.
            game.Run($$"""
                for property, value in pairs { {{settings}} } do
                    ui:setValue('ui_{{kind}}', 'ui_test', '{{kind}}', property, value)
                    local member = property == 'enabled' and 'Enabled' or property
                    assert(part('ui_{{kind}}', '{{kind}}')[member] == value, '{{kind}}.' .. property)
                end
                """);
        }
    }

    [Fact]
    public void A_view_opened_from_an_event_is_drawn_arranged_from_its_first_picture()
    {
        const string Red = """{ "type": "ColorBlock", "color": "#ff0000" }""";
        using var game = TestGame.Start(ViewGame.Setup($$"""
            {
              "components": [{ "type": "UIGrid" }],
              "children": [{}, { "name": "cell", "components": [{ "type": "ColorBlock", "color": "#0000ff" }] }]
            },
            { "components": [{ "type": "UIToggle", "Mark": "mark" }], "children": [{ "name": "mark", "components": [{{Red}}] }] },
            { "components": [{{Red}}, { "type": "AlphaTween", "from": 0 }] }
            """));
        // Closing a view that does not exist sends its event from the queue, so the new view is
        // created in the middle of a frame, and the capture below shows whether it was ready in
        // time.
        game.Run("function HandleEvent() ui:createUISync('ui_test', 'ui_test') end ui:closeUI('ui_none', nil, 'OPEN')");

        var first = game.Capture();

        // Red would mean that the mark of a toggle that is off, or the block fading in from alpha
        // 0, was drawn before its component had taken effect.
        Assert.Equal(0, first.Count(Color.Red));
        // The blue block is the grid's second cell. Before the grid has arranged its children it
        // would lie in the centre, not 100 pixels to the right.
        first.At(SteppedRun.ScreenCenter + new Vector2(100, 0)).ShouldBe(Color.Blue);
    }

    [Fact]
    public void A_button_that_is_greyed_out_before_it_is_shown_stays_locked_until_restored_and_then_looks_normal()
    {
        // Makes the button inactive in the view's JSON, so that it is greyed out before it has
        // ever been shown.
        using var game = TestGame.Start(ViewGame.Setup(Button.Replace("\"components\"", "\"active\": false, \"components\"")));
        game.Run("""
            biz_open_sys = { OpenClick = function() end }
            ui:createUISync('ui_test', 'ui_test')
            button = ui:getGameObject('ui_button', 'ui_test')
            CGray.getInstance():SetEnabled(false, button)
            button.Active = true
            """);

        game.Click(SteppedRun.ScreenCenter);
        // Hiding and showing the whole view again must not lift the lock either.
        game.Run("ui:closeUI('ui_test') ui:showUI('ui_test')");
        game.Click(SteppedRun.ScreenCenter);
        Assert.Equal("", game.TakeEvents());

        game.Run("CGray.getInstance():SetEnabled(true, button)");
        // Greyed out before its first showing, the button must not have kept the grey as its
        // normal colour.
        Assert.Equal(Color.White, game.Read<Color>("part('ui_button', 'UIWidget').color"));
        game.Click(SteppedRun.ScreenCenter);
        Assert.Equal("CLICK:buy", game.TakeEvents());
    }

    [Fact]
    public void Greying_out_shows_greyscale_blocks_touches_and_is_undone_only_where_it_changed_something()
    {
        const string Cell = $$"""
            {
              "name": "ui_cell",
              "components": [
                { "type": "UISprite", "atlasName": "ui_atlas_default", "atlasLoadType": "Sync", "spriteName": "white",
                  "width": 400, "height": 400 },
                { "type": "UITouchArea" }, { "type": "CSendEvent", "eventID": "CLICK" }
              ],
              "children": [{{Label}}, { "name": "ui_white", "components": [{ "type": "UILabel" }] }]
            }
            """;
        // The sprite's picture is red despite the name "white", so that turning it grey changes
        // the pixel. The file has to be written before the game starts, hence Prepare.
        using var game = ViewGame.Open(ViewGame.Setup(Cell) with
        {
            Prepare = folder => folder.Write("assets/ui_atlas_default/white.png", Art.Png(Color.Red, side: 16)),
        });
        // Sixty pixels off the centre both ways, clear of the labels but still within the sprite,
        // which reaches 100 pixels from the centre.
        var onSprite = SteppedRun.ScreenCenter + new Vector2(60);

        game.Run("CGray.getInstance():SetEnabled(false, ui:getGameObject('ui_cell', 'ui_test'))");
        game.Click(onSprite);
        var grey = game.Capture().At(onSprite);
        Assert.True(grey.R == grey.G && grey.R > 30, $"{grey}");
        // The red label turns white, since a label has no picture to drain of colour.
        Assert.Equal(Color.White, game.Read<Color>("part('ui_label', 'UILabel').color"));

        game.Run("CGray.getInstance():SetEnabled(true, ui:getGameObject('ui_cell', 'ui_test'))");
        game.Click(onSprite);
        game.Capture().At(onSprite).ShouldBe(Color.Red);
        // The events have not been taken since the start, so the single CLICK also proves that the
        // first click, made while grey, sent nothing.
        Assert.Equal("CLICK", game.TakeEvents());
        // The red label gets its colour back, while the one that was white from the start stays
        // white.
        Assert.Equal(
            [Color.Red, Color.White], game.Read<Color[]>("{ part('ui_label', 'UILabel').color, part('ui_white', 'UILabel').color }"));
    }

    /// <summary>
    /// Inactive labels are included, so a hidden second copy of a view would also be counted.
    /// </summary>
    private static IEnumerable<UILabel> LabelsNamed(string name) =>
        SceneLoader.GetRoots().SelectMany(root => root.GetComponentsBelow<UILabel>(includeInactive: true))
            .Where(label => label.Name == name);
}
