-- An open view. Its parts are the objects of its asset whose names begin with "ui_".
local View = {}
View.__index = View

local views = CMonUIManager.getInstance()

-- The host asks this before any button or toggle acts, so that a game can lock features. This one locks none.
biz_open_sys = { OpenClick = function() return true end }

-- Opens the asset of that name, in "Container_Main" unless another container is named.
function View.open(name, container)
    views:createUISync(name, name, container)
    return setmetatable({ name = name }, View)
end

function View:close()
    views:destoryUI(self.name)
end

-- Hides or shows the whole view; its parts keep what they were given.
function View:setVisible(isVisible)
    if isVisible then views:showUI(self.name) else views:closeUI(self.name) end
end

-- A part's object or, given a class, that component of it. A path such as "ui_hero/name" leads further down from a part.
function View:part(path, class)
    local name, below = path:match("([^/]*)/?(.*)")
    local object = views:getGameObject(name, self.name)
    local found = object and (below == "" and object.Transform or object.Transform:Find(below))
    if not found then error(self.name .. " has no part " .. path, 2) end
    return class and found:GetComponent(class) or found.Owner
end

function View:setText(name, text)
    self:part(name, UILabel).text = text
end

function View:setShown(name, isShown)
    self:part(name).Active = isShown
end

return View
