-- The waystone's window, with a button for each place.
local View = require "core.view"
local events = require "core.events"
local map = require "world.map"
local places = require "world.places"
local travel = require "world.travel"

local view

local function close()
    if view then view:close() end
    view = nil
end

events.on("WAYSTONE_TOUCHED", function()
    if view then return close() end
    view = View.open("ui_travel")
    for name, place in pairs(places) do
        view:setText("ui_" .. name .. "/title", place.title)
        view:setText("ui_" .. name .. "/about", place == map.place and "You are here." or place.about)
        view:part("ui_" .. name, UIButton).IsEnabled = place ~= map.place
    end
end)

events.onWidget("TRAVEL", function(name)
    close()
    if places[name] then travel.go(name) end
end)

events.on("STEERED", close)
