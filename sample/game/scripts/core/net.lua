-- The connection to the game server. Messages are plain tables, laid out as protocol.lua says.
-- Emits "CONNECTION_LOST" when the connection cannot be made, or ends.
local events = require "core.events"
local protocol = require "protocol"

local net = {}

local CONNECT, PACKET = 100, 101
local CONNECT_STARTED = 0

local monitor, pool = CNetMonitor.getInstance(), CByteBufferPool.getInstance()
local server

local incoming = {}
for name, layout in pairs(protocol.toClient) do
    incoming[layout.id] = name
end

-- Messages may be sent at once: they wait until the connection is open.
function net.connect(host, port)
    server = { host = host, port = port }
    monitor:AddSocketConnect(host, port)
    monitor:EnableHeartBeatsTimer(true)
end

function net.close()
    if server then
        monitor:EnableHeartBeatsTimer(false)
        monitor:CloseSocketByAddr(server.host, server.port)
        server = nil
    end
end

-- Does nothing without a connection.
function net.send(name, message)
    if not server then return end
    local layout, body = protocol.toServer[name], CByteBuffer()
    for _, field in ipairs(layout) do
        local key, kind = field:match("(%w+):(%w+)")
        body["Write" .. kind](body, message[key])
    end
    monitor:SendMessage(layout.id, body, server.host, server.port)
end

function net.on(name, listener)
    assert(protocol.toClient[name], "There is no such message.")
    events.on("NET_" .. name, listener)
end

-- Fetches a page and hands its text to the callback, or nil if the web server cannot be reached.
function net.fetch(address, callback)
    events.once(address, function(text) callback(text ~= "NOT_FOUND_404" and text or nil) end)
    monitor:GetHtml(address, address, 1)
end

local function read(layout, package)
    local message = {}
    for _, field in ipairs(layout) do
        local key, kind = field:match("(%w+):(%w+)")
        message[key] = package["Read" .. kind](package)
    end
    return message
end

function HandleSocketData(kind, package)
    local name = kind == PACKET and incoming[package.servantname]
    local message = name and read(protocol.toClient[name], package)
    local isLost = kind ~= PACKET and not (kind == CONNECT and package:ReadUShort() == CONNECT_STARTED)
    pool:pushDp(package)

    if message then
        events.emit("NET_" .. name, message)
    elseif isLost and server then
        net.close()
        events.emit("CONNECTION_LOST")
    end
end

return net
