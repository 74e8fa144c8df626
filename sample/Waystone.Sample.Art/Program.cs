using Waystone.Sample.Art;
using Waystone.Sample.Art.Characters;
using Waystone.Sample.Art.Maps;
using Waystone.Sample.Art.Pictures;
using Waystone.Sample.Art.Sound;

if (args is not [var path] || path.StartsWith('-'))
{
    var wantsHelp = args is ["--help" or "-h"];
    (wantsHelp ? Console.Out : Console.Error).WriteLine(
        "Usage: waystone-sample-art FOLDER\nWrites the sample game's models, pictures and sounds, laid out like a game's assets/.");
    return wantsHelp ? 0 : 1;
}

// Each work writes files of its own and draws its own random numbers, so the result is the same in any order.
Action<ArtFolder>[] works =
[
    Meadow.Make, Isle.Make, Ruin.Make,
    Hero.Make, Elder.Make, Golem.Make, Shroom.Make, Boar.Make, Stag.Make, Chest.Make,
    Tunes.Meadow, Tunes.Ruin, SoundEffects.Make,
    Backdrop.Make, Frames.Make, ItemIcons.Make, Emoji.Make, PlatePictures.Make, EffectPictures.Make, CombatFonts.Make,
    HudIcons.Make,
];
var folder = new ArtFolder(path);
Parallel.ForEach(works, make => make(folder));
return 0;
