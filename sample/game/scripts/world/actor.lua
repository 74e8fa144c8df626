-- Someone in the world: a player, a monster or a villager, with the host's avatar that shows it.
local effects = require "world.effects"
local map = require "world.map"

local Actor = {}
Actor.__index = Actor

-- `type` is the host's avatar type. Clips are chosen by speed: a run from `runsAt` units a second.
local KINDS = {
    player = { model = "ava_hero_1", type = 1, height = 1.8, radius = 0.5, runsAt = 3 },
    shroom = { model = "ava_m_shroom", type = 2, height = 1.3, radius = 0.7, runsAt = 2, isMonster = true },
    boar = { model = "ava_m_boar", type = 2, height = 1.3, radius = 0.9, runsAt = 2, isMonster = true },
    elder = { model = "ava_n_elder", type = 3, height = 1.8, radius = 0.5 },
    chest = { model = "ava_o_chest", type = 3, height = 0.7, radius = 0.5 },
    stag = { model = "ava_h_stag", type = 10, height = 2.7, radius = 0.5 },
    golem = { model = "ava_t_golem", type = 1, height = 2.4, radius = 0.5 },
}

-- A mount or a form is an avatar too. Its uid is its owner's plus this.
local CARRIER_UIDS = 1 << 30

local avatars = CAvatarManager.getInstance()

ava_base = {}

function ava_base.LoadAvatarFinished(avatar, data)
    if data.isMyself then avatars:SetMyself(avatar) end
    avatar:ChangeLayer("Avatar")
end

local function createAvatar(uid, kind, position, isHero)
    local data = CAvatarData()
    data.uid, data.assetPath, data.avaType = uid, kind.model, kind.type
    data.posX, data.posZ, data.isInitCapsule = position.x, position.z, true
    data.isExp = map.isSecondSpace()
    if isHero then
        avatars:CreateMyself(data, true)
    else
        avatars:CreateAvatar2(data, true)
    end

    local avatar = avatars:GetCAvatar(uid)
    avatar.Transform.Position = map.ground(position.x, position.z)
    local capsule = avatar.avatarCapsule
    capsule.radius, capsule.height, capsule.center = kind.radius, kind.height, Vector3(0, kind.height / 2, 0)
    avatar:UpdataCapsuleController()
    return avatar
end

-- Each merge of the parts brings their own shader back.
local function showThroughScenery(parts)
    parts.isClearCallback = false
    parts.callback = function() parts:SetOccTransShader() end
end

-- The description has uid, kind, x and z, and may have name, yaw, health and maxHealth; a player's also body, weapon and form.
function Actor.new(description, isHero)
    local kind = KINDS[description.kind]
    local self = setmetatable({
        uid = description.uid, kind = description.kind, name = description.name, isMonster = kind.isMonster, isHero = isHero,
        health = description.health, maxHealth = description.maxHealth, form = "",
        isDown = description.health == 0, -- unlike the health, this changes only when the last blow is seen to land
        avatar = createAvatar(description.uid, kind, description, isHero),
    }, Actor)

    self.avatar.Transform.Angles = Vector3(0, description.yaw or 0, 0)
    if self.kind == "player" then
        self.avatar:InitElementUpdate()
        if isHero then showThroughScenery(self.avatar.avatarElementUpdate) end
        self:dress(description)
    elseif self.isMonster then
        self.avatar.HitColorMotion:Init()
    end
    self:pose()
    return self
end

function Actor:remove()
    self:setForm("")
    self.isGone = true
    avatars:RemoveAvatar(self.uid, 0)
end

function Actor:position()
    return self.avatar:GetMoveTransformPos()
end

function Actor:height()
    return (KINDS[self.form] or KINDS[self.kind]).height
end

function Actor:isAlive()
    return not self.isGone and self.health ~= 0
end

function Actor:face(other)
    local way = other:position() - self:position()
    self.avatar.moveMotion:setAngleDesireY(math.deg(math.atan(way.x, way.z)))
end

function Actor:dress(looks)
    for _, slot in ipairs { "body", "weapon" } do
        if self[slot] ~= looks[slot] then
            self[slot] = looks[slot]
            local part = CAvatarElementData()
            part:SetData(slot, looks[slot], "fashion", 1)
            self.avatar.avatarElementUpdate:SetData(part)
        end
    end
    self:setForm(looks.form)
end

-- "stag" seats it on a mount, "golem" hides it inside that form, and "" puts it back on its own feet.
function Actor:setForm(form)
    if form == self.form then return end
    local avatar, motion = self.avatar, self.avatar.moveMotion
    local position, angles = self:position(), motion.moveTransform.Angles

    if self.carrier then
        if self.aura then self.aura:Recycle(true) end
        motion:downHorse()
        avatars:RemoveAvatar(self.carrier.uid, 0)
        self.carrier, self.aura, avatar.horseUid = nil, nil, 0
    end
    if form ~= "" then
        self.carrier = createAvatar(self.uid + CARRIER_UIDS, KINDS[form], position)
        if form == "stag" then
            motion:upHorse(self.carrier)
            avatar.horseUid = self.carrier.uid
        else
            motion:upHuanshen(self.carrier)
            -- A bubble of power for as long as the form lasts. Parked, it stays switched on, so that it is quick to show again.
            self.aura = effects.play("efx_shield", { isForce = true, scale = Vector3(1.25, 1.25, 1.25) }, self.carrier.Transform)
        end
        avatar.Transform:ResetLocal()
    end
    motion.moveTransform.Position, motion.moveTransform.Angles = position, angles
    avatar.skinnedMeshRenderer.Enabled = form ~= "golem"

    self.form, self.clip, self.isActing = form, nil, false
    self:pose()
end

-- Plays the clips of the body that is seen.
function Actor:animation()
    return (self.form == "golem" and self.carrier or self.avatar).animationMotion
end

-- Plays the clip that suits what it is doing, unless a clip of act() is still running.
function Actor:pose()
    local motion = self.avatar.moveMotion
    local clip = self.isDown and "death"
        or motion.IsMoveStop and "idle"
        or motion.moveSpeed >= KINDS[self.kind].runsAt and "run"
        or "walk"
    if clip == self.clip or self.isActing then return end

    self.clip = clip
    if self.form == "stag" then
        self.carrier.animationMotion:play(clip)
        clip = clip == "idle" and "ride_idle" or "ride_run"
    end
    self:animation():play(clip)
end

-- Plays a clip once.
function Actor:act(clip)
    self.clip, self.isActing = clip, true
    self:animation():play(clip, function() self:stopActing() end)
end

function Actor:stopActing()
    self.isActing = false
    self:pose()
end

return Actor
