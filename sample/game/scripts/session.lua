-- From the server list to the first map, and back to the start when the server goes away.
local actors = require "world.actors"
local cutscene = require "world.cutscene"
local events = require "core.events"
local net = require "core.net"
local player = require "player"
local travel = require "world.travel"

local session = {}

-- Hands the callback a list of { name, host, port }, which is empty if the web server cannot be reached.
function session.fetchServers(callback)
    net.fetch(GlobalPath.ServerListLink_Default, function(json)
        local servers = {}
        for entry in (json or ""):gmatch("{[^{}]*}") do
            local function field(key) return Util.GetStrJsonValue(entry, key) end
            table.insert(servers, { name = field("name"), host = field("host"), port = tonumber(field("port")) })
        end
        callback(servers)
    end)
end

function session.logIn(server)
    net.connect(server.host, server.port)
    net.send("login", player)
end

-- The host's re-login renews every manager and runs main() in a new Lua state. This one runs on for a frame, without its avatars.
function session.restart()
    cutscene.stop()
    net.close()
    actors.clear()
    GlobalPath.isReLogin = true
    SceneLoader.Load("Login")
end

net.on("welcome", function(welcome)
    player.uid = welcome.uid
    events.emit("LOGGED_IN")
    travel.go("meadow", { x = 41.5 + player.uid % 3, z = 35.5 })
end)

events.once("PLACE_ENTERED", function() events.emit("GAME_ENTERED") end)

events.on("CONNECTION_LOST", function()
    print("The connection is lost.")
    if player.uid ~= 0 then
        CLoginManager.ShowAlertUI("The connection to the server is lost.", "Log in again", session.restart)
    end
end)

return session
