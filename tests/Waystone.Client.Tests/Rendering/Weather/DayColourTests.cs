/*
 * Checks that the sky's two day colours reach different materials: the scene colour the lit
 * ground, the role colour the characters. One quad of each kind stands side by side in a DayStage,
 * and Look reads one pixel from each after every change of gradient.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering.Weather;

public class DayColourTests
{
    [Fact]
    public void The_scene_day_colour_tints_the_lit_ground_and_the_role_day_colour_only_the_characters()
    {
        using var stage = new DayStage();
        stage.Camera.Clear = ClearMode.Color;
        Stage.Sun(pitch: 30, yaw: 180);
        Stage.Show(Primitives.Quad, Stage.Material("Lit", new Color(0.8f, 0.8f, 0.8f)), new Vector3(-1.2f, 0, 3), 2);
        Stage.Show(Primitives.Quad, Stage.Material("WF/MonsterShader", new Color(0.8f, 0.8f, 0.8f)), new Vector3(1.2f, 0, 3), 2);
        (var groundAt, var characterAt) = ((40, 45), (120, 45));

        ByteColor[] Look()
        {
            // Setting the hour also steps two frames, which carries a gradient assigned just
            // before into the picture.
            stage.SetHour(12);
            var picture = stage.Read();
            return [picture[groundAt.Item1, groundAt.Item2], picture[characterAt.Item1, characterAt.Item2]];
        }

        var untinted = Look();
        stage.Sky._SceneDayColor = new Gradient((0, Color.White), (1, Color.White));
        Assert.Equal(untinted, Look());

        stage.Sky._SceneDayColor = new Gradient((0, new Color(0.3f, 0.3f, 0.6f)), (1, new Color(0.3f, 0.3f, 0.6f)));
        var dusky = Look();
        Assert.True(dusky[0].R < untinted[0].R - 20 && dusky[0].B > dusky[0].R, $"{dusky[0]} {untinted[0]}");

        stage.Sky._RoleDayColor = new Gradient((0, new Color(1, 0.5f, 0.5f)), (1, new Color(1, 0.5f, 0.5f)));
        var roleTinted = Look();
        // The scene tint is still in force here, so the ground is compared with the dusky reading,
        // not the untinted one.
        Assert.Equal(dusky[0], roleTinted[0]);
        Assert.True(roleTinted[1].G < dusky[1].G - 10 && roleTinted[1].R > roleTinted[1].G, $"{roleTinted[1]} {dusky[1]}");
    }
}
