-- How each kind of blow looks, and for the hero's how far it reaches and how soon it may follow itself. The server decides the damage.
-- `lands` is the moment in the clip, in seconds; a spell that `fades` takes its effect's colour to clear over those seconds.
return {
    slash = { clip = "attack", lands = 0.3, sound = "wav_2_swing", effect = "efx_slash", reach = 2.6, cooldown = 0.9 },
    bolt = { clip = "attack", lands = 0.3, sound = "wav_2_spell", flies = true, reach = 10, cooldown = 3 },
    whirl = {
        clip = "skill", lands = 0.7, sound = "wav_2_spell", effect = "efx_whirl", reach = 2.8, cooldown = 6,
        fades = { color = Color(0.61, 1, 0.96), seconds = 1.1 },
    },
    bite = { clip = "attack", lands = 0.4 },
}
