/*
 * Drives the game's panels as a player would, with keys, clicks and drags, and checks them through
 * their widgets, the Lua state and captured pictures. The constructor starts a world and a game
 * and logs Robin in, so each test begins in play; Dispose logs out and ends both. The panels hang
 * under the container that Views finds, where Part and ClickButton look for widgets, and PlaceOf
 * turns a widget's place into the screen point to click. Input takes effect as frames run, so the
 * tests step or wait before they judge its result.
 */
using Waystone.Client.Cameras;
using Waystone.Client.Diagnostics;
using Waystone.Client.Foundation;
using Waystone.Client.Rendering.ProjectedShadow;
using Waystone.Client.UI.Models;
using Waystone.Engine.Graphics;
using Waystone.Engine.Input;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Sample.Server;
using Waystone.Testing;
using Waystone.Widgets.Controls;
using Waystone.Widgets.Pictures;
using Waystone.Widgets.Text;

namespace Waystone.Sample.Tests;

[Collection(SampleTest.Name)]
public sealed class PanelTests : IDisposable
{
    private readonly GameServer _world;
    private readonly TestGame _game;

    /// <summary>
    /// xUnit makes a new instance for each test, so what one test does to its hero or bag does not
    /// reach the next through these fields.
    /// </summary>
    public PanelTests(PublishedSample sample)
    {
        _world = sample.StartWorld();
        _game = sample.StartGame();
        _game.LogIn("Robin");
    }

    /// <summary>
    /// Null while no bag hangs under the container. It is looked up afresh at each use, so it tells
    /// whether the bag is open now.
    /// </summary>
    private static SceneObject? Bag => Views.Transform.Find("ui_bag")?.Owner;

    private static SceneObject Views => SceneObject.Find("Container_Main")!;

    public void Dispose()
    {
        // The usings end in reverse order, the game before the world it is connected to, and both
        // end even if logging out throws.
        using (_world)
        using (_game)
        {
            _game.LogOut();
        }
    }

    [Fact]
    public void A_chat_line_comes_back_from_the_server_with_its_emoji_and_without_banned_words_or_markup()
    {
        // The list of banned words has to be in place before the line is sent, or the word could
        // pass without its stars.
        _game.StepUntil("CBadWordChecker.getInstance():HasBadWord('darn')");
        _game.TapKey(Key.Enter);
        _game.TypeText("darn [ff0000]boars ");
        // B is the bag's shortcut too, and must not open it while the chat is taking text.
        _game.TapKey(Key.B);
        Assert.Null(Bag);

        _game.ClickPart("ui_chat", "ui_emoji");
        _game.Step(2);
        ClickButton("[#ht]");
        _game.TapKey(Key.Enter);

        var history = Part<UILabel>("ui_history");
        // The line shows up here once the server has sent it back. The banned word has become four
        // stars, and the typed colour tag has round brackets, so that it reads as text, while the
        // emoji's code keeps its square ones.
        _game.StepUntil(() => history.text.Contains("Robin:[-] **** (ff0000)boars [#ht]", StringComparison.Ordinal));
        Assert.True(history.hasEmojis);
    }

    [Fact]
    public void The_bag_leaps_to_its_end_takes_in_loot_makes_the_rarest_shine_and_scrolls_without_zooming_the_camera()
    {
        Open(Key.B);
        var camera = CCamera.getInstance().mainCamera.Transform;
        var before = camera.Position;

        // A click 212 pixels below the scroll bar's own place, near its lower end, makes the list
        // leap there.
        _game.Click(PlaceOf(Part<UIScrollBar>("ui_bar")) - new Vector2(0, 212));
        _game.Step(2);
        // The items' buttons have their position in the list as their key, so the length of the
        // bag names the last one. It can be clicked only if the leap brought it into being.
        ClickButton(_game.Read<string>("tostring(#player.bag)"));
        Assert.Equal(_game.Read<string>("require('items')[player.bag[#player.bag].item].name"), Part<UILabel>("ui_name").text);
        // Inactive buttons count too, so the range bounds how many the panel has made and not just
        // how many show.
        Assert.InRange(Bag!.GetComponentsBelow<UIButton>(includeInactive: true).Count, 30, 100);

        _game.ClickPart("ui_bag", "ui_supplies");
        _game.Step(2);
        // The item is gained while the supplies are on show, so the open list has to take it in,
        // as its first entry.
        _game.Run("player.gain('tusk', 2)");
        ClickButton("1");
        Assert.Equal("Boar's Tusk", Part<UILabel>("ui_name").text);

        // Of the items, only the rarest shine.
        var shine = Part<CEfxOnUISet>("ui_shine");
        Assert.Null(shine.efxObj);
        _game.Run("player.gain('gold', 5)");
        ClickButton("1");
        // The effect's object may come some frames after the click, hence the wait.
        _game.StepUntil(() => shine.efxObj is { Active: true });

        _game.Send(new InputEvent.WheelTurned(-3));
        _game.Step(3);
        _game.TapKey(Key.Escape);
        // Ten more frames give a zoom that the wheel had wrongly set off time to show in the
        // camera's position.
        _game.Step(10);
        Assert.Null(Bag);
        Assert.InRange(Vector3.Distance(before, camera.Position), 0, 0.1f);
    }

    [Theory]
    [InlineData(Key.B, "ui_bag")]
    [InlineData(Key.Escape, "ui_settings")]
    public void The_bag_and_the_settings_stand_on_a_blurred_picture_of_the_screen_that_goes_when_they_close(Key shortcut, string panel)
    {
        _game.Step(10);
        // Taken before the panel opens, as the measure for the backdrop's brightness and
        // sharpness.
        var screen = _game.Capture();

        Open(shortcut);
        var backdrop = Views.Transform.Find($"{panel}/ui_backdrop")!.Owner.GetComponent<UITexture>()!;
        var texture = Assert.IsType<Texture2D>(backdrop.Texture);
        var picture = texture.Picture;
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // The world as it was before the panel opened, softened: about as bright, with far weaker steps between neighbours.
        Assert.InRange(MeanBrightness(picture), MeanBrightness(screen) - 12, MeanBrightness(screen) + 12);
        // The upper bound asks for a real blur, at most half of the screen's edge energy; the
        // lower one turns down a picture of a single flat colour.
        Assert.InRange(picture.EdgeEnergy(), screen.EdgeEnergy() * 0.002, screen.EdgeEnergy() * 0.5);
        // Beside the panel's frame the player sees it, darkened by the dimmer.
        var beside = new Vector2(60, 300);
        // Where the backdrop has a brightness of 100, the screen has to show between 20 and 70.
        Assert.InRange(_game.Capture().At(beside).Brightness(), picture.At(beside).Brightness() * 0.2, picture.At(beside).Brightness() * 0.7);

        _game.TapKey(Key.Escape);
        _game.Step(2);
        // The variable still refers to the texture after the panel has closed, so Exists is what
        // tells whether the engine's object was destroyed.
        Assert.False(texture.Exists());
        Assert.Empty(_game.Log.TakeErrors());
    }

    private static double MeanBrightness(Picture picture) => picture.Pixels.ToArray().Average(pixel => pixel.Brightness());

    [Fact]
    public void A_switch_of_the_picture_retakes_the_settings_backdrop_once_the_change_shows_without_the_panel_and_frees_the_one_before()
    {
        _game.Step(10);
        // Measured with the bloom on and no panel open; the backdrop's first picture and the last
        // comparisons are held against it.
        var bloomed = MeanBrightness(_game.Capture());
        Open(Key.Escape);
        var backdrop = Views.Transform.Find("ui_settings/ui_backdrop")!.Owner.GetComponent<UITexture>()!;
        var before = Assert.IsType<Texture2D>(backdrop.Texture);
        Assert.Equal(bloomed, MeanBrightness(before.Picture), tolerance: 3);

        // The bloom off darkens the vale's sky and its light, in the backdrop as on the screen; the panel, which dims what lies
        // behind it, is not in it.
        _game.ClickPart("ui_settings", "ui_bloom");
        _game.Step(3);
        var after = Assert.IsType<Texture2D>(backdrop.Texture);
        Assert.NotSame(before, after);
        Assert.False(before.Exists());
        // The retaken picture is without the panel, but the panel itself has to be on the screen.
        Assert.True(Views.Transform.Find("ui_settings")!.Owner.Active);
        // Kept until the panel has closed, since the bare screen without bloom can be measured
        // only then.
        var retaken = MeanBrightness(after.Picture);

        // The clock moves on over two seconds, and the backdrop is taken when it has.
        _game.ClickPart("ui_settings", "ui_hour");
        _game.StepSeconds(1.5f);
        Assert.Same(after, backdrop.Texture);
        _game.StepSeconds(1);
        var later = Assert.IsType<Texture2D>(backdrop.Texture);
        Assert.NotSame(after, later);
        Assert.False(after.Exists());
        Assert.Empty(_game.Log.TakeErrors());

        _game.TapKey(Key.Escape);
        _game.Step(2);
        Assert.False(later.Exists());
        var plain = MeanBrightness(_game.Capture());
        // With plain at least 6 below bloomed, and retaken within 3 of plain, the retaken backdrop
        // is at least 3 darker than the one with bloom. Without this lower bound, a backdrop that
        // had missed the switch could pass.
        Assert.InRange(bloomed - plain, 6, 255);
        Assert.Equal(plain, retaken, tolerance: 3);
    }

    [Fact]
    public void The_wardrobe_dresses_its_model_and_the_hero_and_a_drag_turns_the_model()
    {
        Open(Key.C);
        var stage = Part<CAvatarModel>("ui_model");
        _game.StepUntil(() => stage.isActive);
        // Two figures are watched: this one on the panel's stage, and the hero's own in the world.
        var model = stage.Owner.GetComponentBelow<SkinnedRenderer>()!;
        var hero = _game.Read<SceneObject>("actors.hero.avatar.Owner").GetComponent<SkinnedRenderer>()!;

        ClickButton("body_1003");
        ClickButton("weapon_1002");
        // The clicks have to reach both figures, and the new materials may come some frames later.
        _game.StepUntil(() => Wears(model) && Wears(hero));

        var chest = PlaceOf(stage) + new Vector2(0, 140);
        _game.Drag(chest, chest + new Vector2(60, 0));
        // A drag of 60 pixels has to turn the model by at least one degree a pixel, and by less
        // than half a turn.
        Assert.InRange(model.Transform.LocalAngles.Y, 60, 160);

        // The names of all materials are joined into one string, to which a missing material adds
        // nothing; the figure wears both pieces when both names occur in it.
        static bool Wears(SkinnedRenderer figure) =>
            string.Concat(figure.Materials.Select(material => material?.Name)) is var names
            && names.Contains("body_1003", StringComparison.Ordinal) && names.Contains("weapon_1002", StringComparison.Ordinal);
    }

    [Fact]
    public void In_the_wardrobe_the_model_shades_itself_from_its_shadow_camera_until_the_panel_closes()
    {
        _game.Capture();
        Open(Key.C);
        var stage = Part<CAvatarModel>("ui_model");
        _game.StepUntil(() => stage.isActive);
        _game.Step(3);
        var model = stage.Owner.GetComponentBelow<SkinnedRenderer>()!;
        var shadow = LightShadowMap.getInstance()!;
        var texture = shadow.m_RenderTexture!;
        Assert.Contains(model, shadow.m_Render);
        // Its camera sees the model alone, which fills a part of the texture.
        var seen = texture.Read().Pixels.ToArray().Count(pixel => pixel.A > 0);
        // Between 5,242 and 131,072 pixels, a fiftieth and a half of a texture of 512 by 512. An
        // empty texture fails, and so does one that is covered for the most part.
        Assert.InRange(seen, 512 * 512 / 50, 512 * 512 / 2);
        var shaded = _game.Capture();

        // Takes the shadow away for the comparison but leaves the component usable, as ReRender
        // brings the shadow back further down.
        shadow.DestorySelf();
        var unshaded = _game.Capture();
        // Over the model, the shadow darkens far more pixels than the model's idling lightens.
        var figure = Rect.FromCorners(PlaceOf(stage) - new Vector2(100, 0), PlaceOf(stage) + new Vector2(100, 300));
        // Where with a test that holds for each pixel yields all positions of the picture. Count
        // keeps those within the figure's rectangle at which change accepts the shaded and the
        // unshaded brightness, in that order.
        int Count(Func<int, int, bool> change) =>
            shaded.Where(_ => true).Count(at => figure.Contains(at) && change(shaded.At(at).Brightness(), unshaded.At(at).Brightness()));
        // Here now is the shaded picture and before the unshaded one, although the unshaded one
        // was captured later.
        var (darker, lighter) = (Count((now, before) => now < before - 15), Count((now, before) => now > before + 15));
        // At least 500 darker pixels, and at least four for each lighter one: 200 lighter pixels
        // ask for 800 darker ones. The upper bound keeps a change of the whole area from passing
        // for a shadow.
        Assert.InRange(darker, Math.Max(500, 4 * lighter), 30000);

        // Makes a texture again, so that closing the panel has one to free. It is held in last, to
        // be asked about after the shadow map is gone.
        shadow.ReRender();
        var last = shadow.m_RenderTexture;
        _game.TapKey(Key.C);
        _game.Step(2);
        Assert.False(shadow.Exists());
        Assert.NotNull(last);
        Assert.False(last.Exists());
        Assert.Empty(_game.Log.TakeErrors());
    }

    [Fact]
    public void In_the_wardrobe_the_camera_glides_to_face_the_hero_turns_about_him_by_drag_pulls_on_a_double_tap_and_goes_back()
    {
        var camera = CCamera.getInstance().mainCamera.Transform;
        // Lets the camera come to rest, as its position and rotation are later compared exactly.
        _game.Step(30);
        var (position, rotation) = (camera.Position, camera.Rotation);
        var hero = _game.Read<SceneObject>("actors.hero.avatar.Owner").Transform;
        // The listener has to be there before the panel opens, or the event could pass unheard and
        // the wait below would not end.
        _game.Run("ready = false require('core.events').on('SHOWROOM_READY', function() ready = true end)");

        Open(Key.C);
        _game.StepUntil("ready");
        var front = camera.Position - hero.Position;
        // With the height set to zero, a dot product of 0.99 allows about 8 degrees between the
        // hero's forward direction and the way to the camera.
        Assert.InRange(Vector3.Dot(Vector3.Normalize(front with { Y = 0 }), hero.Forward), 0.99f, 1);
        // The distance over the ground alone, equal to one decimal place.
        Assert.Equal(4.2f, new Vector2(front.X, front.Z).Length(), 1);

        // A drag beside the panel turns the camera about the hero, at its distance.
        var beside = new Vector2(1000, 360);
        _game.Drag(beside, beside + new Vector2(30, 0), frames: 5);
        var turned = camera.Position - hero.Position;
        Assert.InRange(Vector3.Angle(front with { Y = 0 }, turned with { Y = 0 }), 30, 90);
        Assert.Equal(front.Length(), turned.Length(), 1);

        DoubleTap(beside);
        _game.Step(40);
        // The first double tap moves the camera away by 1.3 to 2.6 units. The second has to leave
        // it at most 1.1 beyond the first distance; the ranges do not overlap, so it must really
        // come back.
        Assert.InRange(Vector3.Distance(camera.Position, hero.Position), front.Length() + 1.3f, front.Length() + 2.6f);
        DoubleTap(beside);
        _game.Step(40);
        Assert.InRange(Vector3.Distance(camera.Position, hero.Position), front.Length() - 0.2f, front.Length() + 1.1f);

        _game.TapKey(Key.C);
        _game.Step();
        // Compared after a single frame, so the camera has to jump back and not glide; ten frames
        // later it must not have drifted.
        Assert.Equal((position, rotation), (camera.Position, camera.Rotation));
        _game.Step(10);
        Assert.Equal((position, rotation), (camera.Position, camera.Rotation));
        Assert.Empty(_game.Log.TakeErrors());

        // Well after the last press, which would otherwise count as the first of the two.
        void DoubleTap(Vector2 point)
        {
            _game.Step(15);
            _game.Click(point);
            _game.Click(point);
        }
    }

    [Fact]
    public void The_music_slider_sets_the_volume_for_this_start_and_the_next()
    {
        Open(Key.Escape);
        var middle = PlaceOf(Part<UISlider>("ui_music"));

        // From the middle, 65 pixels to the left land on a quarter, so a half of the slider is 130
        // pixels long.
        _game.Drag(middle, middle - new Vector2(65, 0));
        Assert.Equal([0.25f, 1], Volumes());

        _game.LogOut();
        _game.Restart();
        // The values are read anew from the restarted game, so the quarter must have been kept
        // across the start. The second number, the normal volume, has to stay at 1 throughout.
        Assert.Equal([0.25f, 1], Volumes());

        float[] Volumes() => _game.Read<float[]>("{ CSoundsManager.getInstance().bgVolume, CSoundsManager.getInstance().normalVolume }");
    }

    [Fact]
    public void The_settings_switch_the_edges_and_the_size_of_the_picture_and_show_what_is_on()
    {
        Open(Key.Escape);
        string Label(string part) => Views.Transform.Find($"ui_settings/{part}/label")!.Owner.GetComponent<UILabel>()!.text;
        // The sample's main camera starts with its bloom and its scene's fog.
        Assert.Equal(["Bloom on", "Blur all off", "Fog on", "Edges 1x", "Scale 100%"], SettingsLabels());

        _game.ClickPart("ui_settings", "ui_bloom");
        _game.Step(2);
        Assert.Equal("Bloom off", Label("ui_bloom"));
        Assert.False(_game.Read<bool>("GameProfiler.Instance:GetVolumBloom()"));

        _game.ClickPart("ui_settings", "ui_antialiasing");
        // Two clicks take the scale from 100% to 50%, while the single one above takes the edges
        // from 1x to 2x.
        _game.ClickPart("ui_settings", "ui_scale");
        _game.ClickPart("ui_settings", "ui_scale");
        _game.Step(2);

        // The drawing settings are checked beside the labels, and then the camera's scaled width,
        // so a switch that changed only its text would fail.
        Assert.Equal((2, 0.5f), (Drawing.Settings.Samples, Drawing.Settings.RenderScale));
        Assert.Equal(("Edges 2x", "Scale 50%"), (Label("ui_antialiasing"), Label("ui_scale")));
        Assert.Equal(CCamera.getInstance().mainCamera.PixelWidth / 2, CCamera.getInstance().mainCamera.ScaledWidth);

        // A desktop records nothing, and the switch says so rather than reading on.
        _game.ClickPart("ui_settings", "ui_record");
        _game.Step(2);
        Assert.Equal(("FPS off", "Record off"), (Label("ui_overlay"), Label("ui_record")));
        Assert.Contains("recorded on the phones' platforms only", Part<UILabel>("ui_history").text, StringComparison.Ordinal);

        // The overlay's lines, a fifth of the way across and some 140 pixels long at this size, take the footer's place, and the chat
        // (520 wide) steps right of them.
        var footer = Views.Transform.Find("ui_hud/ui_footer")!.Owner;
        var chat = Views.Transform.Find("ui_chat/ui_box")!;
        Assert.True(footer.Active);
        // The chat's place is its middle, so half its width, 260, is taken off to get its left
        // edge. The limit is 256 + 140 = 396 pixels: the edge lies left of it now, and right of it
        // once the overlay is on.
        Assert.InRange(PlaceOf(chat).X - 260, 0, (0.2f * 1280) + 140);
        _game.ClickPart("ui_settings", "ui_overlay");
        _game.Step(2);
        Assert.Equal("FPS on", Label("ui_overlay"));
        Assert.True(_game.Read<bool>("GameProfiler.Instance.isOpenGUI"));
        Assert.False(footer.Active);
        Assert.InRange(PlaceOf(chat).X - 260, (0.2f * 1280) + 140, 1280);
        // Comes after the last check, because it closes the settings when it takes its picture.
        SaveOverlayPicture();

        string[] SettingsLabels() => [.. new[] { "ui_bloom", "ui_blur", "ui_fog", "ui_antialiasing", "ui_scale" }.Select(Label)];
    }

    // The picture of the overlay in the docs, over the vale with the safe-area bar: OVERLAY_PICTURE names the file it is written to.
    private void SaveOverlayPicture()
    {
        if (Environment.GetEnvironmentVariable("OVERLAY_PICTURE") is not { Length: > 0 } file)
        {
            return;
        }
        // Closes the settings, which would otherwise cover the vale in the picture.
        _game.TapKey(Key.Escape);
        CSimulationSafeArea.Open(90, ScreenOrientation.LandscapeLeft, overwrite: true);
        _game.StepSeconds(2);
        File.WriteAllBytes(file, _game.Capture().EncodePng());
        CSimulationSafeArea.Close();
    }

    [Fact]
    public void F3_opens_and_closes_the_stats_window()
    {
        _game.TapKey(Key.F3);
        _game.Step();
        Assert.NotNull(SceneObject.Find("ProfilerStats"));
        _game.TapKey(Key.F3);
        _game.Step();
        Assert.Null(SceneObject.Find("ProfilerStats"));
    }

    /// <summary>
    /// Where several views have a part of that name, the last one found is taken. Last throws if
    /// there is none, so the panel that holds the part has to be open.
    /// </summary>
    private static T Part<T>(string name)
        where T : Component => Views.GetComponentsBelow<T>().Last(part => part.Name == name);

    [Fact]
    public void The_waystone_takes_the_hero_elsewhere_unless_Escape_closes_its_panel()
    {
        // Stands in for walking up to the stone and touching it. The Escape that follows may close
        // the travel panel alone, without opening the settings as well.
        _game.Run("require('core.events').emit('WAYSTONE_TOUCHED')");
        _game.TapKey(Key.Escape);
        Assert.Null(Views.Transform.Find("ui_travel"));
        Assert.Null(Views.Transform.Find("ui_settings"));

        _game.Run("require('core.events').emit('WAYSTONE_TOUCHED')");
        _game.Step(3);
        ClickButton("isle");
        // The hero can be nil on the way, so he is asked for first.
        _game.StepUntil("actors.hero and require('world.map').isSecondSpace()");

        // There the hero is of the second space, and a held key walks him over it without a halt.
        Assert.True(_game.Read<bool>("CAvatarManager.getInstance():IsAvatarExp(actors.hero.uid)"));
        var start = _game.Read<float>("actors.hero:position().z");
        _game.HoldKey(Key.S);
        _game.Step(20);
        _game.ReleaseKey(Key.S);
        // Holding S lowers the hero's z; 2 to 4 units in 20 frames mean that he kept walking.
        Assert.InRange(start - _game.Read<float>("actors.hero:position().z"), 2, 4);
        // The second space lies at a height of 10,000, and the walk must not lift or drop him from
        // it.
        Assert.Equal(10000, _game.Read<float>("actors.hero:position().y"), 1);
    }

    [Fact]
    public void The_waystones_prompt_gives_way_to_its_panel_and_comes_back_when_the_panel_closes()
    {
        _game.Travel("isle");
        // The object is kept, so that it can be asked whether it is active while the prompt is
        // hidden.
        var prompt = Views.Transform.Find("ui_hud/ui_use")!.Owner;
        _game.StepUntil(() => prompt.Active);

        _game.TapKey(Key.F);
        _game.Step(6);
        Assert.NotNull(Views.Transform.Find("ui_travel"));
        Assert.False(prompt.Active);

        _game.TapKey(Key.Escape);
        _game.Step(6);
        Assert.Null(Views.Transform.Find("ui_travel"));
        Assert.True(prompt.Active);
    }

    [Fact]
    public void A_journey_flies_the_camera_up_past_the_hero_into_black_and_the_view_comes_back_where_he_arrives()
    {
        var camera = CCamera.getInstance().mainCamera.Transform;
        _game.Step(30);
        var start = camera.Position;
        _game.Run("require('core.events').emit('WAYSTONE_TOUCHED')");
        _game.Step(3);
        ClickButton("isle");

        List<(float Height, int Brightness, bool Arrived)> journey = [];
        for (var frame = 0; frame < 120; frame++)
        {
            // Capture runs the frame, and the hero's state and the camera's height are read after
            // it, so the three values of an entry belong to the same frame.
            var picture = _game.Capture();
            var arrived = _game.Read<bool>("actors.hero ~= nil and require('world.map').isSecondSpace()");
            journey.Add((camera.Position.Y - start.Y, MiddleBrightness(picture), arrived));
        }
        var arrival = journey.FindIndex(moment => moment.Arrived);
        // The frames before the hero arrives. His arrival changes the place he is in, so heights
        // are compared within this part alone.
        var flight = journey[..arrival];
        Assert.True(arrival > 60, string.Join(" ", journey));

        // Up past the hero while the view darkens into black, which lasts until the hero arrives and lifts there.
        var top = flight.FindIndex(moment => moment.Height >= flight.Max(other => other.Height) - 0.01f);
        // Zip pairs each moment with the next, so the camera has to rise in each frame before the
        // top. With top at 4, the pairs are 0 and 1, 1 and 2, 2 and 3.
        Assert.True(flight[..top].Zip(flight[1..top]).All(pair => pair.Second.Height > pair.First.Height), string.Join(" ", flight));
        Assert.InRange(flight[top].Height, 8, 12);
        // Halfway up, the view has to be at least 15 darker than at the start, so a cut to black
        // at the top would fail.
        Assert.InRange(flight[0].Brightness - flight[top / 2].Brightness, 15, 255);
        Assert.InRange(flight[top].Brightness, 0, 3);
        Assert.InRange(journey[arrival].Brightness, 0, 20);
        Assert.InRange(journey[^1].Brightness, 100, 255);

        // By the last frame the camera's own control is on again, and the masks of both cameras
        // and the spline of the flight are gone.
        Assert.True(CamCtrl.getInstance().Enabled);
        Assert.Null(camera.Find("FadeMask"));
        Assert.Null(CCamera.getInstance().huanjingCamera.Transform.Find("FadeMask"));
        Assert.Null(SceneObject.Find("BezierSpline(Main Camera)"));
        Assert.Empty(_game.Log.TakeErrors());

        // Over the middle of the screen, which the panels leave free.
        static int MiddleBrightness(Picture picture) => picture.At(new Vector2(900, 300)).Brightness();
    }

    /// <summary>
    /// Goes through the UI camera, so it suits parts of the panels and not things in the world. Y
    /// grows upwards: adding to it gives a point higher on the screen.
    /// </summary>
    private static Vector2 PlaceOf(Component part) => CCamera.getInstance().uiCamera.WorldToScreen(part.Transform.Position).XY;

    private void Open(Key shortcut)
    {
        // The key is a toggle, so the panel must be closed beforehand; three frames then bring it
        // up before its parts are looked for.
        _game.TapKey(shortcut);
        _game.Step(3);
    }

    private void ClickButton(string key)
    {
        // Finds a button by its key and not by its label. Last throws if no button has the key,
        // and takes the last one found if several do.
        _game.Click(PlaceOf(Views.GetComponentsBelow<UIButton>().Last(button => button.btnKey == key)));
        _game.Step(2);
    }
}
