-- The waystone's panel, with a button for each place. Walking away closes it; a journey begins with the camera's flight.
local events = require "core.events"
local map = require "world.map"
local panels = require "ui.panels"
local places = require "world.places"
local shots = require "world.shots"
local travel = require "world.travel"

panels.add("travel", function(view)
    for name, place in pairs(places) do
        view:setText("ui_" .. name .. "/title", place.title)
        view:setText("ui_" .. name .. "/about", place == map.place and "You are here." or place.about)
        view:part("ui_" .. name, UIButton).IsEnabled = place ~= map.place
    end
end)

panels.onWidget("travel", "TRAVEL", function(name)
    panels.close()
    shots.depart(function() travel.go(name) end)
end)

events.on("WAYSTONE_TOUCHED", function() panels.toggle("travel") end)

events.on("STEERED", function()
    if panels.isOpen("travel") then panels.close() end
end)
