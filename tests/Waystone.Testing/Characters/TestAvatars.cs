using Waystone.Engine.Maths;
using Waystone.Testing.World;

namespace Waystone.Testing.Characters;

/// <summary>
/// A game with avatars. Its models are "ava_hero1" and the mount "ava_horse"; its parts, in the folder "fashion", are the red "body_1",
/// the blue "body_2" with its bones in the opposite order, and the green "weapon_1".
/// </summary>
public static class TestAvatars
{
    /// <summary>The height of the level ground of <see cref="Field"/>.</summary>
    public const float Ground = 2;

    // What the host tells the scripts is noted in "heard", which Heard() gives as one text and empties.
    private const string Script = """
        V, heard = Vector3, {}
        avatars, step = CAvatarManager.getInstance(), CPlayerStep.getInstance()
        scenes, grid = CSceneManager.getInstance(), CAPathGrid.getInstance()
        function Note(what) return function(...) heard[#heard + 1] = table.concat({ what, ... }, ' ') end end
        function Heard() local text = table.concat(heard, ', ') heard = {} return text end
        ava_base = { LoadAvatarFinished = function(avatar, data) Note('loaded')(data.uid) end }
        ava_action, ava_move = {}, { UpdateMove = function() end, send = function() end }
        for _, name in ipairs { 'Run', 'RideRun', 'Idle', 'RideIdle', 'Action' } do ava_action[name .. 'WithOther'] = Note(name) end
        function Order(uid, x, z, fields)
          local data = CAvatarData()
          data.uid, data.assetPath, data.avaType, data.posX, data.posZ = uid, 'ava_hero1', 1, x, z
          for name, value in pairs(fields or {}) do data[name] = value end
          return data
        end
        function Spawn(uid, x, z, fields)
          avatars:CreateAvatar2(Order(uid, x, z, fields), true)
          heard = {}
          return avatars:GetCAvatar(uid)
        end
        function SpawnMyself(x, z)
          avatars:CreateMyself(Order(1, x, z), true)
          heard, me = {}, avatars:GetCAvatar(1)
          avatars:SetMyself(me)
          step:SetAvatar(me)
          return me
        end
        function Dress(avatar, ...)
          avatar:InitElementUpdate()
          for _, name in ipairs { ... } do
            local data = CAvatarElementData()
            data.avatarID = avatar.uid
            data:SetData(name:match('%a+'), name, 'fashion', 1)
            avatars:SetElementData(data)
          end
        end

        """;

    /// <summary>Level ground from the origin to (40, 40), in both spaces, with a walk grid that is all open.</summary>
    public static string Field => TestMaps.Scene(
        TestMaps.Block(Vector3.Zero, new(40, Ground, 40)),
        TestMaps.Block(new(0, 10000, 0), new(40, 10000 + Ground, 40)),
        TestMaps.Grid(GridMap.FromRows([.. Enumerable.Repeat(new string('.', 40), 40)])));

    /// <summary>The game, for a test to add to. Its scripts have Order, Spawn, SpawnMyself, Dress, Note and Heard.</summary>
    public static GameSetup Setup(string script = "", string? map = null)
    {
        var files = new Dictionary<string, string>
        {
            ["resources/scenes/field.json"] = map ?? Field,
            ["assets/ava_hero1.json"] = TestRig.Template(),
            ["assets/ava_horse.json"] = TestRig.Template(new { name = "ride_position", position = new[] { 0, 1.5f, 0 } }),
        };
        files.AddPart("body_1", Color.Red, TestParts.Body);
        files.AddPart("body_2", Color.Blue, TestParts.Body.Reverse());
        files.AddPart("weapon_1", Color.Green, TestParts.Blade());
        return new GameSetup(Script + script) { Files = files };
    }

    /// <summary>Starts the game, enters its map and runs some Lua there.</summary>
    public static TestGame Start(string statements = "", GameSetup? setup = null)
    {
        var game = TestGame.Start(setup ?? Setup());
        try
        {
            game.Enter("field");
            game.Run("if CSceneManager.getMapWidth() > 0 then grid:InitGrid() end " + statements);
            return game;
        }
        catch
        {
            game.Log.TakeErrors().ForEach(Console.Error.WriteLine);
            game.Dispose();
            throw;
        }
    }

    /// <summary>Where the body of the avatar in that Lua variable stands.</summary>
    public static Vector3 PlaceOf(this TestGame game, string avatar) => game.Read<Vector3>(avatar + ":GetMoveTransformPos()");

    /// <summary>What the host has told the scripts since the last call.</summary>
    public static string Heard(this TestGame game) => game.Read<string>("Heard()");
}
