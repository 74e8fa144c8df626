-- The names and health bars above the heads of others. The hero's are in the corner of the screen.
local actors = require "world.actors"
local events = require "core.events"

local PLAYER = { bar = Color(0.35, 0.75, 1), name = Color(0.6, 0.85, 1) }
local MONSTER = { bar = Color(1, 0.31, 0.27), name = Color(1, 0.68, 0.6) }
local VILLAGER = { name = Color(0.75, 0.95, 0.5) }

local cameras = CCamera.getInstance()
local plates = {} -- by actor
local areHidden = false -- while a cutscene shows the scene alone

local function update(actor)
    local plate = plates[actor]
    if not plate then return end
    plate:GetComponent(CFollowAvatar).offsetH = actor:height() + 0.3 - (actor.avatar.Transform.Position.y - actor:position().y)
    plate:GetComponent(CMeshRenderSliderProcess).value = actor.health and actor.health / actor.maxHealth or 1
end

events.on("ACTOR_ADDED", function(actor)
    if actor.isHero or not actor.name then return end
    local colors = actor.isMonster and MONSTER or actor.health and PLAYER or VILLAGER
    local plate = CLoaderManager.GetInstance():LoadSync("ui_plate", true, true, true)
    plate.Transform:SetParent(cameras.headCamera.Transform, false)

    local label = plate.Transform:Find("name"):GetComponent(CSdfTextSetValue)
    label:SetText(actor.name)
    label:SetColorGradientVer(Color(1, 1, 1), colors.name)
    if colors.bar then
        plate.Transform:Find("bar/health"):GetComponent(MeshRenderer).OwnMaterial.Color = colors.bar
    else
        plate.Transform:Find("bar").Owner.Active = false
    end

    local follower = plate:GetComponent(CFollowAvatar)
    follower.uid = actor.uid
    follower:SetMainRole(actors.hero.avatar)
    plates[actor] = plate
    plate.Active = not areHidden
    update(actor)
end)

local function showAll(isShown)
    areHidden = not isShown
    for _, plate in pairs(plates) do plate.Active = isShown end
end

events.on("CUTSCENE_BEGAN", function() showAll(false) end)
events.on("CUTSCENE_ENDED", function() showAll(true) end)

events.on("ACTOR_CHANGED", update)

events.on("ACTOR_REMOVED", function(actor)
    if plates[actor] then plates[actor]:Destroy() end
    plates[actor] = nil
end)
