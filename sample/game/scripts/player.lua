-- What the game knows of its own player. Emits "LOOKS_CHANGED" and "BAG_CHANGED".
local events = require "core.events"
local net = require "core.net"

local store = GameData.getInstance()

local player = {
    uid = 0,
    name = store:GetLocalValue("name"),
    body = store:GetLocalValue("body") or "body_1001",
    weapon = store:GetLocalValue("weapon") or "weapon_1001",
    form = "",  -- or "stag" while riding, or "golem" while transformed
    bag = {},   -- stacks of { item, count }, the newest first
}

local function announceLooks()
    net.send("dress", player)
    events.emit("LOOKS_CHANGED")
end

function player.setName(name)
    player.name = name
    store:Save("name", name)
end

function player.wear(body, weapon)
    player.body, player.weapon = body, weapon
    store:Save("body", body)
    store:Save("weapon", weapon)
    announceLooks()
end

function player.setForm(form)
    player.form = form
    announceLooks()
end

function player.gain(item, count)
    for i, stack in ipairs(player.bag) do
        if stack.item == item then
            count = count + table.remove(player.bag, i).count
            break
        end
    end
    table.insert(player.bag, 1, { item = item, count = count })
    events.emit("BAG_CHANGED")
end

net.on("looted", function(loot) player.gain(loot.item, 1) end)

return player
