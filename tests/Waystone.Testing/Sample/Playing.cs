namespace Waystone.Testing.Sample;

/// <summary>What a player of the sample does in a <see cref="TestGame"/>.</summary>
public static class Playing
{
    public static void AwaitServerList(this TestGame game) =>
        game.StepUntil("CMonUIManager.getInstance():getComponent('ui_play', 'ui_login', 'UIButton').IsEnabled");

    /// <summary>Ends with the hero in the meadow. The scripts' modules "actors", "combat" and "player" are then globals.</summary>
    public static void LogIn(this TestGame game, string name)
    {
        game.Run($"CMonUIManager.getInstance():getComponent('ui_name', 'ui_login', 'UIInput').value = '{name}'");
        game.ClickPart("ui_login", "ui_play");
        game.Run("actors, combat, player = require 'world.actors', require 'world.combat', (require 'player')");
        game.StepUntil("actors.hero");
        game.Step(2);
    }

    /// <summary>Takes the hero to a place of the sample's, and steps until he stands there.</summary>
    public static void Travel(this TestGame game, string place)
    {
        game.Run($"""
            entered = false
            require('core.events').once('PLACE_ENTERED', function() entered = true end)
            require('world.travel').go('{place}')
            """);
        game.StepUntil("entered");
    }

    /// <summary>The host logs an error for a connection that is open when it quits.</summary>
    public static void LogOut(this TestGame game) => game.Run("require('core.net').close()");

    public static void ClickPart(this TestGame game, string view, string part) =>
        game.ClickAt("uiCamera", $"CMonUIManager.getInstance():getGameObject('{part}', '{view}').Transform.Position");

    /// <summary>Clicks where one of CCamera's cameras shows the point that a Lua expression gives.</summary>
    public static void ClickAt(this TestGame game, string camera, string point) =>
        game.Click(game.Read<Vector2>($"CCamera.getInstance().{camera}:WorldToScreen({point}).xy"));
}
