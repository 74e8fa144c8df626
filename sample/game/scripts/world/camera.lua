-- The orbit camera behind the hero.
local events = require "core.events"
local map = require "world.map"

local camera = {}

local control, cameras = CamCtrl.getInstance(), CCamera.getInstance()
local worldLayers = cameras.mainCamera.CullingMask

local preset = OrbitCameraParam()
preset.originRotation, preset.targetOffset = Vector2(0, 18), Vector2(0, 1.9)
preset.minDistance, preset.bestDistance, preset.maxDistance = 4, 11, 16
preset.minAngle, preset.maxAngle = 6, 70
preset.sensitivityPC = Vector2(3, 3)
preset.returnSmoothing, preset.returnSmoothingIncrement = 0, 0 -- it stays where the player has turned it

-- The second space has cameras of its own. That of its world rides on the main camera, which meanwhile draws nothing.
local function showSecondSpace(isShown)
    local second = cameras.huanjingCamera
    second.Transform:SetParent(cameras.mainCamera.Transform, false)
    second.Transform:ResetLocal()
    second.FieldOfView = cameras.mainCamera.FieldOfView
    second.Owner.Active, cameras.uiCameraBloodHuanjing.Owner.Active = isShown, isShown
    cameras.mainCamera.CullingMask = isShown and LayerMask.Of() or worldLayers
    -- Both fogs speak to the shaders through the same globals, so only the fog of the space in view is on.
    local valeFog = SceneObject.Find("HeightFogCtrl")
    if valeFog then valeFog:GetComponent(HeightFogCtrl).Enabled = not isShown end
    HJCamera.SetAvail(isShown)
end

function camera.shake()
    local shake = ShakeOrder()
    shake.isShake, shake.shakeTimes, shake.shakeY, shake.shakeYTimes = true, 0.2, 0.07, 1
    control:AddShake(shake)
end

events.on("HERO_APPEARED", function(hero)
    control:SetTargetTransform(hero.avatar.Transform)
    control:SetFieldOfView(55)
    control:SetRpgCameraParamFree(preset)
    control:SetRpgCameraCollision(1 << Layers.NumberOf("Map"), CameraCollisionStyle.RPG)
    control:ChangeFollowType(CameraFollwType.RpgFollow)
    control:FollowFinishNow()
    showSecondSpace(map.isSecondSpace())
end)

return camera
