// A monster in sun, shadow and fog, with light along its outline.
@insert include/CharacterProperties
@insert include/CharacterPasses
