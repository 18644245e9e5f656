namespace Vornix.Content.Traffic;

/// <summary>The torso's shape: a slim pill, a broad box (a jacket) or a round egg.</summary>
public enum PedestrianBuild { Slim, Broad, Round }

/// <summary>What sits on the head.</summary>
public enum PedestrianTop { Bald, ShortHair, LongHair, Bun, Cap, Hat }

/// <summary>What covers the legs: trousers, shorts over bare shins, or a skirt over bare legs.</summary>
public enum PedestrianLegs { Trousers, Shorts, Skirt }

/// <summary>
/// One pedestrian look: its shape and clothes, and the colour sets each pedestrian of the look picks from
/// (every one picks its own skin, shirt, trousers, hair and accent colour when it is made).
/// </summary>
public sealed record PedestrianLook(
    string name,
    PedestrianBuild build,
    PedestrianTop top,
    PedestrianLegs legs,
    bool longSleeves,
    bool tie,
    string[] shirts,
    string[] trousers,
    string[] hair,
    string[] accents,
    float scale = 1f);
