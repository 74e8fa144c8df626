-- The ground of the place where the hero is.
local map = {
    place = nil, -- an entry of world/places.lua
}

function map.isSecondSpace()
    return map.place.isSecondSpace == true
end

function map.ground(x, z)
    return Vector3(x, CSceneManager.getFloorY(x, z, map.isSecondSpace()), z)
end

-- Between any two values with an x and a z.
function map.distance(a, b)
    return math.sqrt((a.x - b.x) ^ 2 + (a.z - b.z) ^ 2)
end

function map.isWithinRim(point)
    return not map.place.radius or map.distance(point, map.place.waystone) <= map.place.radius
end

-- The points to walk along, or none if there is no way.
function map.findPath(from, to)
    local cells = CAPathUtil.GetCachePath(CAPathUtil.CalculateAPath(from.x // 1, 0, from.z // 1, to.x // 1, 0, to.z // 1, true))
    local path = {}
    for _, cell in pairs(cells or {}) do
        if not map.isWithinRim(cell) then break end
        table.insert(path, map.ground(cell.x, cell.z))
    end
    return path
end

return map
