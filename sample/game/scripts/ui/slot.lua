-- Fills a copy of the template ui_slot.
local slot = {}

-- The slot's button will send the key. The look is { icon, color, isPicked } and perhaps a count.
function slot.fill(transform, key, look)
    local button = transform:GetComponent(UIButton)
    button.btnKey, button.NormalColor = tostring(key), look.color
    transform:Find("icon"):GetComponent(UISprite).spriteName = look.icon
    transform:Find("count"):GetComponent(UILabel).text = (look.count or 1) > 1 and tostring(look.count) or ""
    transform:Find("ring").Owner.Active = look.isPicked
end

return slot
