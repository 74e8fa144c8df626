-- The camera's two scripted shots, while the orbit camera lets go of it: the wardrobe's showroom around the hero, and the flight up
-- from the waystone that fades to black before a journey and back after it. Each leaves the camera as the orbit camera had it.
local actors = require "world.actors"
local events = require "core.events"

local shots = {}

local control, cameras = CamCtrl.getInstance(), CCamera.getInstance()

local SHOWROOM = { distance = 4.2, height = 1.7, lookAbove = 1.1, glide = 2.5, arrival = 0.05 }
local ORBIT = { degrees = 50, lowest = 2, highest = 45 }
local PULL = { distance = 2.5, rate = 3 }
local FLIGHT = { seconds = 2.4, rise = 11 }
local DAWN = 0.8

local held -- where the orbit camera had the camera, while a shot holds it
local isDark -- after a flight, until the hero stands in the new place

local function camera() return cameras.mainCamera.Transform end

local function own(kind, lens)
    local object = (lens or cameras.mainCamera).Owner
    return object:GetComponent(kind) or object:AddComponent(kind)
end

-- The black goes before the camera of the head-top names, which draws over the world in either space and under the UI.
local function veil() return own(CCutscenesCamera, cameras.headCamera) end

local function take()
    if held then return end
    held = { position = camera().Position, rotation = camera().Rotation }
    control.Enabled = false
    COnClick.getInstance():SetActive(false) -- the drags and double taps of a shot are not walks
end

local function giveBack()
    if not held then return end
    camera().Position, camera().Rotation = held.position, held.rotation
    held = nil
    control.Enabled = true
    COnClick.getInstance():SetActive(true)
end

-- Glides in to face the hero, then lets a drag turn about him and a double tap pull back, and the next push in.
function shots.showroom()
    local hero = actors.hero
    if not hero or held then return end
    take()
    local fashion, figure = own(CFashionCamera), hero.avatar.Transform
    local front = figure.Position + figure.Forward * SHOWROOM.distance + Vector3(0, SHOWROOM.height, 0)
    fashion:AheadTarget(function()
        fashion:StopAheadTarget() -- or it would hold the camera at the end of the glide
        fashion:FreeCamera(nil, camera(), figure, ORBIT.degrees, ORBIT.lowest, ORBIT.highest, SHOWROOM.lookAbove)
        fashion:PullCamera(nil, camera(), figure, PULL.rate, 0, Vector3.zero, 0, PULL.distance, SHOWROOM.lookAbove)
        events.emit("SHOWROOM_READY")
    end, camera(), figure, front, camera().Position, SHOWROOM.arrival, SHOWROOM.glide, SHOWROOM.lookAbove)
end

function shots.leaveShowroom()
    own(CFashionCamera):ClearAll()
    giveBack()
end

-- Rises in a curve past the hero into the sky while the view fades to black; then calls back, and the journey goes on in the dark.
function shots.depart(onDark)
    local hero = actors.hero
    if not hero or held then return onDark() end
    take()
    local cuts, from = own(CCutscenesCamera), camera().Position
    local towards = hero:position() - from
    local ahead = Vector3(towards.x, 0, towards.z)
    local side = Vector3(ahead.z, 0, -ahead.x).normalized * 3
    local up = Vector3(0, FLIGHT.rise, 0)
    local points = { Vector3.zero, ahead * 0.4 + up * 0.2, ahead * 1.3 + side + up * 0.6, ahead * 1.1 - side + up }
    isDark = true
    cuts:StartBezierMove(function()
        cuts:StopBezierMove()
        giveBack()
        onDark()
    end, from, points, { 0, 0 }, false, FLIGHT.seconds, 0, hero.avatar.Owner, false)
    veil():StartFadeInOut(nil, 2, FLIGHT.seconds)
end

-- Once the hero stands in the new place, the black lifts.
events.on("PLACE_ENTERED", function()
    if not isDark then return end
    isDark = false
    local cuts = veil()
    cuts:StopFadeInOut()
    cuts:StartFadeInOut(function() cuts:StopFadeInOut() end, 1, DAWN)
end)

return shots
