/*
 * Defines the vocabulary a character is built from, the record that combines it, and the wording
 * that describes it. Creature.Look passes the enum choices to Words and joins the phrases into one
 * sentence fragment. The enums are also switched on by BodyGeom and AccessoryPainter, so a new
 * value has to be added there as well as here.
 */
namespace Velmarch.ContentGen.Portraits;

/// <summary>
/// A new shape needs an entry in BodyGeom.For, which throws without one, whereas Words.Body quietly
/// falls back to a generic noun.
/// </summary>
public enum BodyShape { Round, Egg, Pear, Squat, Boxy, Ghost, Spiky, Cloud, Onion, Capsule, Onigiri, Scallop, Fuzzy, Hexa, Blob, Peanut, Star }

public enum EyeStyle { Round, Sparkle, Sleepy, Cyclops, Triple, Angry, Googly, Happy, Dots, Starry }

public enum MouthStyle { Smile, Grin, Oh, BuckTeeth, Tongue, Wavy, Fangs, Cat, Beak, Moustache }

/// <summary>
/// AccessoryPainter ignores a value it has no case for, so a forgotten one is described as a hat
/// but not drawn.
/// </summary>
public enum Accessory { TopHat, Crown, Bow, Glasses, Antennae, Horn, Propeller, PartyHat, Flower, ChefHat, Headphones, Sprout, Beret, BunnyEars, Monocle, Viking, Wizard, Cap }

/// <summary>
/// Each value is a separate bit so that they combine with |. Belly, Feet and Cheeks make 16 + 2 +
/// 32 = 50. The next free bit is 128.
/// </summary>
[Flags]
public enum Extras { None = 0, Ears = 1, Feet = 2, Arms = 4, Spots = 8, Belly = 16, Cheeks = 32, Stripes = 64 }

/// <summary>One invented quiz character: its name and everything its portrait is drawn from.</summary>
public sealed record Creature(
    string Id,
    string Name,
    string ColourWord,
    BodyShape Body,
    float Hue,
    float Sat,
    float Val,
    EyeStyle Eyes,
    MouthStyle Mouth,
    Accessory Accessory,
    float AccessoryHue,
    Extras Extras,
    float BackgroundHue)
{
    /// <summary>
    /// Rebuilt on each read. The first cast member gives "sky-blue round ball with sparkly eyes, a
    /// gentle smile and a tiny top hat".
    /// </summary>
    public string Look => $"{ColourWord} {Words.Body(Body)} with {Words.Eyes(Eyes)}, {Words.Mouth(Mouth)} and {Words.Accessory(Accessory)}";
}

internal static class Words
{
    /// <summary>
    /// Phrases follow the colour word directly, so they carry no article.
    /// </summary>
    public static string Body(BodyShape b) => b switch
    {
        BodyShape.Round => "round ball",
        BodyShape.Egg => "egg-shaped creature",
        BodyShape.Pear => "pear-shaped creature",
        BodyShape.Squat => "wide squat blob",
        BodyShape.Boxy => "soft boxy creature",
        BodyShape.Ghost => "little wavy-hemmed ghost",
        BodyShape.Spiky => "spiky puffball",
        BodyShape.Cloud => "puffy cloud",
        BodyShape.Onion => "teardrop creature",
        BodyShape.Capsule => "tall pill-shaped creature",
        BodyShape.Onigiri => "rounded triangle",
        BodyShape.Scallop => "scalloped sun-shaped creature",
        BodyShape.Fuzzy => "fuzzy furball",
        BodyShape.Hexa => "rounded hexagon pebble",
        BodyShape.Blob => "wobbly goo blob",
        BodyShape.Peanut => "peanut-shaped creature",
        BodyShape.Star => "five-pointed starfish",
        _ => "creature",
    };

    public static string Eyes(EyeStyle e) => e switch
    {
        EyeStyle.Round => "big round eyes",
        EyeStyle.Sparkle => "sparkly eyes",
        EyeStyle.Sleepy => "sleepy half-closed eyes",
        EyeStyle.Cyclops => "one huge eye",
        EyeStyle.Triple => "three eyes",
        EyeStyle.Angry => "determined eyes and bushy brows",
        EyeStyle.Googly => "mismatched googly eyes",
        EyeStyle.Happy => "happy closed eyes",
        EyeStyle.Dots => "tiny dot eyes",
        EyeStyle.Starry => "star-shaped pupils",
        _ => "eyes",
    };

    /// <summary>
    /// Singular phrases bring their own article and plural ones have none, because Look adds
    /// nothing before them.
    /// </summary>
    public static string Mouth(MouthStyle m) => m switch
    {
        MouthStyle.Smile => "a gentle smile",
        MouthStyle.Grin => "a wide open grin",
        MouthStyle.Oh => "a surprised round mouth",
        MouthStyle.BuckTeeth => "buck teeth",
        MouthStyle.Tongue => "a cheeky tongue",
        MouthStyle.Wavy => "a wobbly mouth",
        MouthStyle.Fangs => "two little fangs",
        MouthStyle.Cat => "a cat-like mouth",
        MouthStyle.Beak => "an orange beak",
        MouthStyle.Moustache => "a curly moustache",
        _ => "a mouth",
    };

    /// <summary>
    /// This method's name hides the enum inside the class, so the arms spell out
    /// Portraits.Accessory to reach its values.
    /// </summary>
    public static string Accessory(Accessory a) => a switch
    {
        Portraits.Accessory.TopHat => "a tiny top hat",
        Portraits.Accessory.Crown => "a golden crown",
        Portraits.Accessory.Bow => "a big bow",
        Portraits.Accessory.Glasses => "round glasses",
        Portraits.Accessory.Antennae => "bobbly antennae",
        Portraits.Accessory.Horn => "a striped horn",
        Portraits.Accessory.Propeller => "a propeller cap",
        Portraits.Accessory.PartyHat => "a party hat",
        Portraits.Accessory.Flower => "a flower",
        Portraits.Accessory.ChefHat => "a chef's hat",
        Portraits.Accessory.Headphones => "headphones",
        Portraits.Accessory.Sprout => "a leafy sprout",
        Portraits.Accessory.Beret => "a beret",
        Portraits.Accessory.BunnyEars => "long floppy ears",
        Portraits.Accessory.Monocle => "a monocle",
        Portraits.Accessory.Viking => "a horned helmet",
        Portraits.Accessory.Wizard => "a starry wizard hat",
        Portraits.Accessory.Cap => "a sporty cap",
        _ => "a hat",
    };
}
