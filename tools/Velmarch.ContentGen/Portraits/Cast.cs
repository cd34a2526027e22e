/*
 * Holds the fixed table of eighteen characters as immutable Creature records, built once when the
 * class is first used and shared by all readers. Each row supplies the choices that BodyGeom,
 * AccessoryPainter and Words switch on. Every Accessory value appears exactly once and every
 * BodyShape at least once, with Round used twice, so drawing the whole list exercises each branch
 * for those two enums. List order carries meaning, so a new row's position matters as much as its
 * content.
 */
namespace Velmarch.ContentGen.Portraits;

/// <summary>The quiz characters, in the order the manifest lists them.</summary>
public static class Cast
{
    /// <summary>
    /// Arguments are positional: after the body come its hue, saturation and value, then eyes,
    /// mouth, accessory, accessory hue, extras and background hue. The numbers all convert to
    /// float, so swapping two of them still compiles and only shows in the picture. Hues are in
    /// degrees, and 0 is a real hue, not a marker for none: it makes the beret red. The colour word
    /// is typed by hand and not derived from the hue, so edit both together or Look will describe a
    /// different colour from the one painted.
    /// </summary>
    public static readonly IReadOnlyList<Creature> All =
    [
        new("puddlewhisk", "Sir Puddlewhisk", "sky-blue", BodyShape.Round, 200, 0.55f, 0.95f,
            EyeStyle.Sparkle, MouthStyle.Smile, Accessory.TopHat, 250, Extras.Belly | Extras.Feet | Extras.Cheeks, 50),
        new("wafflecrumb", "Baron Wafflecrumb", "golden", BodyShape.Squat, 36, 0.62f, 0.95f,
            EyeStyle.Round, MouthStyle.Moustache, Accessory.Monocle, 45, Extras.Feet | Extras.Stripes, 200),
        new("bramblepop", "Doctor Bramblepop", "berry-pink", BodyShape.Spiky, 325, 0.6f, 0.92f,
            EyeStyle.Dots, MouthStyle.Grin, Accessory.Glasses, 190, Extras.Cheeks | Extras.Feet, 150),
        new("pickleboot", "Grumbo Pickleboot", "pickle-green", BodyShape.Capsule, 98, 0.6f, 0.78f,
            EyeStyle.Angry, MouthStyle.BuckTeeth, Accessory.Propeller, 0, Extras.Spots | Extras.Arms, 40),
        new("snorkelberry", "Lady Snorkelberry", "plum-purple", BodyShape.Onion, 272, 0.5f, 0.88f,
            EyeStyle.Sparkle, MouthStyle.Cat, Accessory.Bow, 340, Extras.Cheeks | Extras.Belly, 320),
        new("mopsquash", "Tilly Mopsquash", "pumpkin-orange", BodyShape.Fuzzy, 26, 0.72f, 0.98f,
            EyeStyle.Sleepy, MouthStyle.Tongue, Accessory.Flower, 300, Extras.Feet | Extras.Cheeks, 180),
        new("glimwobble", "Professor Glimwobble", "mint", BodyShape.Blob, 152, 0.5f, 0.85f,
            EyeStyle.Triple, MouthStyle.Oh, Accessory.Wizard, 245, Extras.Spots, 280),
        new("custardhorn", "Bingo Custardhorn", "butter-yellow", BodyShape.Egg, 50, 0.55f, 1.0f,
            EyeStyle.Happy, MouthStyle.Grin, Accessory.Horn, 300, Extras.Cheeks | Extras.Feet | Extras.Belly, 210),
        new("thunderspoon", "Pippa Thunderspoon", "electric-blue", BodyShape.Boxy, 222, 0.62f, 0.92f,
            EyeStyle.Googly, MouthStyle.Fangs, Accessory.Headphones, 20, Extras.Arms | Extras.Feet, 55),
        new("mossbottom", "Duke Mossbottom", "mossy green", BodyShape.Pear, 128, 0.5f, 0.7f,
            EyeStyle.Round, MouthStyle.Smile, Accessory.Crown, 48, Extras.Ears | Extras.Belly | Extras.Feet, 90),
        new("kettlebeak", "Zuzu Kettlebeak", "coral-red", BodyShape.Peanut, 6, 0.6f, 0.95f,
            EyeStyle.Round, MouthStyle.Beak, Accessory.PartyHat, 190, Extras.Arms | Extras.Belly, 170),
        new("gravelsock", "Uncle Gravelsock", "pebble-grey", BodyShape.Hexa, 225, 0.16f, 0.72f,
            EyeStyle.Dots, MouthStyle.Wavy, Accessory.Beret, 0, Extras.Spots | Extras.Cheeks | Extras.Feet, 30),
        new("bubblesprout", "Queenie Bubblesprout", "bubblegum-pink", BodyShape.Cloud, 342, 0.38f, 1.0f,
            EyeStyle.Sparkle, MouthStyle.Smile, Accessory.Sprout, 110, Extras.Cheeks, 260),
        new("jellyknees", "Hector Jellyknees", "jelly-cyan", BodyShape.Ghost, 178, 0.55f, 0.9f,
            EyeStyle.Cyclops, MouthStyle.Grin, Accessory.Antennae, 60, Extras.Arms, 300),
        new("pumpernoodle", "Wiggy Pumpernoodle", "toasty-brown", BodyShape.Scallop, 22, 0.55f, 0.72f,
            EyeStyle.Starry, MouthStyle.Tongue, Accessory.ChefHat, 0, Extras.Feet | Extras.Cheeks, 195),
        new("sprocketfluff", "Nana Sprocketfluff", "peach", BodyShape.Onigiri, 16, 0.42f, 1.0f,
            EyeStyle.Round, MouthStyle.Oh, Accessory.BunnyEars, 252, Extras.Cheeks | Extras.Feet, 140),
        new("turnipwhistle", "Chief Turnipwhistle", "snowy white", BodyShape.Round, 285, 0.1f, 0.98f,
            EyeStyle.Angry, MouthStyle.Wavy, Accessory.Viking, 35, Extras.Arms | Extras.Feet | Extras.Cheeks, 110),
        new("fizzwick", "Mabel Fizzwick", "lime", BodyShape.Star, 72, 0.66f, 0.92f,
            EyeStyle.Googly, MouthStyle.Cat, Accessory.Cap, 320, Extras.Cheeks | Extras.Spots, 235),
    ];
}
