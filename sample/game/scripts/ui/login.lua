-- The first screen: the notice and the server list from the web server, and the player's name.
local View = require "core.view"
local events = require "core.events"
local net = require "core.net"
local player = require "player"
local session = require "session"

local login = {}

local NAMES = { "Alder", "Briar", "Cedric", "Dara", "Ember", "Fenn", "Gale", "Hazel", "Ivo", "Juniper", "Kestrel", "Linnet" }
local ROW_HEIGHT, MOST_ROWS = 48, 2
local RETRY_SECONDS = 3

local view = View.open("ui_login")
local nameField = view:part("ui_name", UIInput)
local rows, chosen = {}, nil

local function setStatus(text, canPlay)
    view:setText("ui_status", text)
    view:part("ui_play", UIButton).IsEnabled = canPlay
end

local function choose(row)
    chosen = rows[row]
    for other in pairs(rows) do
        other.Transform:Find("chosen").Owner.Active = other == row
    end
end

local function listServers(servers, complaint)
    if #servers == 0 then
        setStatus("The server list cannot be reached. Trying again...", false)
        TimeManager.RunAfterTime(RETRY_SECONDS, function() session.fetchServers(listServers) end)
        return
    end
    for row in pairs(rows) do row:Destroy() end
    rows = {}

    local template = view:part("ui_server")
    for i = math.min(#servers, MOST_ROWS), 1, -1 do
        local row, server = template:Copy(template.Transform.Parent, true), servers[i]
        row.Transform.LocalPosition = Vector3(0, (1 - i) * ROW_HEIGHT, 0)
        row.Transform:Find("name"):GetComponent(UILabel).text = server.name
        row.Transform:Find("address"):GetComponent(UILabel).text = server.host .. ":" .. server.port
        rows[row] = server
        choose(row)
    end
    setStatus(complaint or "", true)
    print("The server list has come.")
    events.emit("SERVERS_LISTED")
end

function login.play()
    if not (view and view:part("ui_play", UIButton).IsEnabled) then return end
    local name = nameField.value:gsub("[%[%]]", ""):match("^%s*(.-)%s*$") -- brackets would be taken for markup
    if name == "" then return setStatus("Please choose a name.", true) end
    player.setName(name)
    setStatus("Connecting...", false)
    session.logIn(chosen)
end

events.onWidget("LOGIN_SERVER", function(_, row) choose(row) end)
events.onWidget("LOGIN_PLAY", login.play)

events.on("LOGGED_IN", function()
    view:close()
    view = nil
end)

events.on("CONNECTION_LOST", function()
    if not view then return end
    session.fetchServers(function(servers) listServers(servers, "That server did not answer.") end)
end)

nameField.value = player.name or NAMES[math.random(#NAMES)]
view:setText("ui_version", "Version " .. Application.Version .. ", update " .. GameData.getInstance():GetLocalValue("miniVersion"))
setStatus("", false)
session.fetchServers(listServers)
net.fetch(GlobalPath.NoticeListLink(), function(notice)
    if view and notice then view:setText("ui_notice", notice) end
end)

return login
