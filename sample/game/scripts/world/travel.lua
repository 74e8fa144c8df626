-- Takes the hero to a place, behind the loading bar. Emits "PLACE_ENTERED" once he stands there.
local actors = require "world.actors"
local effects = require "world.effects"
local events = require "core.events"
local map = require "world.map"
local net = require "core.net"
local places = require "world.places"

local travel = {}

-- Loaded ahead and kept, so that whoever appears can be made within the frame.
local MODELS = { "ava_hero_1", "ava_h_stag", "ava_t_golem", "ava_m_shroom", "ava_m_boar" }
local SCENE_SHARE = 0.8

local scenes, sounds, bar = CSceneManager.getInstance(), CSoundsManager.getInstance(), CLoadSlider.Instance

local function loadModels(done)
    local loader, loaded = CLoaderManager.GetInstance(), 0
    loader:CleanGoPool() -- or it would answer with avatars parked in the last map, or before a re-login, and they would stand about
    for _, name in ipairs(MODELS) do
        loader:LoadAsyn(name, function()
            loaded = loaded + 1
            bar:UpdateProgress(SCENE_SHARE + (1 - SCENE_SHARE) * loaded / #MODELS)
            if loaded == #MODELS then done() end
        end, false, true)
    end
end

local function loadScene(name, done)
    scenes:loadSceneAsync(name, function(progress)
        bar:UpdateProgress(progress * SCENE_SHARE)
        if progress < 1 then return end
        scenes.scene = SceneLoader.Find(name)
        CAPathGrid.getInstance():InitGrid()
        effects.preload()
        loadModels(done)
    end, true)
end

-- Without a position he comes to the place's point of arrival.
function travel.go(name, position)
    local left, place = map.place, places[name]
    position = position or place.arrival

    bar:CreateLoadSliderUI()
    bar:SetTextTips("Travelling to " .. place.title)
    actors.clear()
    map.place = place
    if left then sounds:stopSound(left.music) end

    local function askToEnter()
        bar:UpdateProgress(1)
        net.send("enter", { place = name, x = position.x * 100 // 1, z = position.z * 100 // 1 })
    end
    if left and left.scene == place.scene then
        askToEnter()
    else
        loadScene(place.scene, askToEnter)
    end
end

events.on("HERO_APPEARED", function()
    for _, prop in ipairs(map.place.props) do
        actors.add(prop)
    end
    sounds:playSound(map.place.music)
    bar:CloseLoadSliderUI()
    print("Entered " .. map.place.title .. ".")
    events.emit("PLACE_ENTERED", map.place)
end)

return travel
