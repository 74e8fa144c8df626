-- Where the waystones lead. The server knows the same three names. Positions are x and z on the map.
return {
    meadow = {
        title = "Waystone Vale", about = "The village and its fields",
        scene = "sce_meadow", music = "wav_1_meadow",
        waystone = { x = 42, z = 42 }, arrival = { x = 42.5, z = 38.5 },
        props = {
            { uid = 1, kind = "elder", name = "Elder Rowan", x = 38.5, z = 45.5, yaw = 140 },
            { uid = 2, kind = "chest", x = 20, z = 33, yaw = 90 },
        },
    },
    -- The second space has no walk grid of its own. It borrows the meadow's, which lies straight below, as far as its rim.
    isle = {
        title = "The Floating Isle", about = "High above the vale, in the second space",
        scene = "sce_meadow", music = "wav_1_ruin", isSecondSpace = true, radius = 7,
        waystone = { x = 42, z = 42 }, arrival = { x = 42.5, z = 38.5 },
        props = {},
    },
    ruin = {
        title = "The Old Ruin", about = "Where the boars gather at dusk",
        scene = "sce_ruin", music = "wav_1_ruin",
        waystone = { x = 24, z = 34.8 }, arrival = { x = 24.5, z = 20.5 },
        props = {},
    },
}
