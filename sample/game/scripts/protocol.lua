-- The messages between the game and its server, each with its fields in the order of the packet's body.
-- A field is "name:Type", where a CByteBuffer has ReadType and WriteType. Positions are in hundredths of a unit.
return {
    toServer = {
        login = { id = 1001, "name:String", "body:String", "weapon:String" },
        enter = { id = 1002, "place:String", "x:Int", "z:Int" },
        move = { id = 1003, "x:Int", "z:Int" },
        attack = { id = 1004, "target:UInt", "skill:String" },
        dress = { id = 1005, "body:String", "weapon:String", "form:String" },
        say = { id = 1006, "text:String" },
    },
    toClient = {
        welcome = { id = 2001, "uid:UInt" },
        appear = {
            id = 2002, "uid:UInt", "kind:String", "name:String", "x:Int", "z:Int", "health:Int", "maxHealth:Int",
            "body:String", "weapon:String", "form:String",
        },
        vanish = { id = 2003, "uid:UInt" },
        moved = { id = 2004, "uid:UInt", "x:Int", "z:Int", "speed:Float" },
        struck = { id = 2005, "attacker:UInt", "target:UInt", "skill:String", "damage:Int", "critical:Byte", "health:Int" },
        healed = { id = 2006, "uid:UInt", "health:Int" },
        dressed = { id = 2007, "uid:UInt", "body:String", "weapon:String", "form:String" },
        said = { id = 2008, "uid:UInt", "name:String", "text:String" },
        looted = { id = 2009, "item:String" },
    },
}
