-- How the world looks as things happen in it: it turns grey while the hero is down, and the picture ripples when a bolt lands
-- in the pond.
local events = require "core.events"
local skills = require "world.skills"

local looks = {}

local POND, POND_REACH = Vector2(54.5, 48), 6.5
local RIPPLE_SECONDS = 2.5

local cameras = CCamera.getInstance()
local isGrey, ripples = false, 0

-- A map's marker carries its grey look, which reaches the land below it: the vale and the ruin turn grey, the isle above the
-- vale stays in colour.
local function greyTo(amount, seconds)
    local scene = CSceneCommon.instance
    if scene and scene.Owner:GetComponent(CSceneGrey) then
        TweenGrey.Begin(scene.Owner, seconds, amount)
        isGrey = amount > 0
    end
end

-- The ring spreads from where the bolt landed, as the main camera sees that place.
local function ripple(place)
    local camera = cameras.mainCamera
    local wave = camera.Owner:GetComponent(WaterWaveEffect) or camera.Owner:AddComponent(WaterWaveEffect)
    local seen = camera:WorldToViewport(place)
    if wave._Material then wave._Material:SetVector("_waveCenter", Vector4(seen.x, seen.y, 0, 0)) end
    wave.Enabled = false
    wave.Enabled = true -- from its start again
    -- Off once the ring has left the picture: a later bolt's ripple keeps it on for its own time.
    ripples = ripples + 1
    local this = ripples
    TimeManager.RunAfterTime(RIPPLE_SECONDS, function() if ripples == this then wave.Enabled = false end end)
end

events.on("DEFEATED", function(loser)
    if loser.isHero then greyTo(1, 1.5) end
end)

events.on("ACTOR_CHANGED", function(actor)
    if actor.isHero and isGrey and actor:isAlive() then greyTo(0, 1) end
end)

events.on("BLOW_LANDED", function(target, blow)
    local place = target:position()
    if skills[blow.skill] and skills[blow.skill].flies and Vector2.Distance(Vector2(place.x, place.z), POND) < POND_REACH then
        ripple(place)
    end
end)

return looks
