/*
 * Lists the pedestrian looks as data; RoadUserTemplates builds one rig and one template per entry
 * and pairs them by index, so both follow this order.
 */
using static Vornix.Content.Traffic.PedestrianPalette;

namespace Vornix.Content.Traffic;

/// <summary>Every pedestrian look, the same in both arenas and the menu.</summary>
public static class PedestrianLooks
{
    /// <summary>
    /// The two flags are long sleeves and tie; the arrays colour shirt, trousers, hair and accent,
    /// in that order. Skirts take the accent colour, so Dress and Granny never show their trousers
    /// pick. Kid's 0.7 scales the figure and its stride cycle alike.
    /// </summary>
    public static readonly PedestrianLook[] All =
    {
        new("Casual", PedestrianBuild.Slim, PedestrianTop.ShortHair, PedestrianLegs.Trousers, false, false, shirts, trousers, hair, shirts),
        new("Jogger", PedestrianBuild.Slim, PedestrianTop.Cap, PedestrianLegs.Shorts, false, false, shirts, trousers, hair, shirts),
        new("Suit", PedestrianBuild.Broad, PedestrianTop.ShortHair, PedestrianLegs.Trousers, true, true, suits, suits, hair, shirts),
        new("Dress", PedestrianBuild.Slim, PedestrianTop.LongHair, PedestrianLegs.Skirt, false, false, shirts, trousers, hair, shirts),
        new("Gent", PedestrianBuild.Round, PedestrianTop.Hat, PedestrianLegs.Trousers, true, false, shirts, trousers, hair, suits),
        new("Granny", PedestrianBuild.Round, PedestrianTop.Bun, PedestrianLegs.Skirt, true, false, shirts, trousers, greyHair, shirts),
        new("Kid", PedestrianBuild.Slim, PedestrianTop.ShortHair, PedestrianLegs.Shorts, false, false, shirts, trousers, hair, shirts, 0.7f),
        new("Bald", PedestrianBuild.Broad, PedestrianTop.Bald, PedestrianLegs.Trousers, true, false, shirts, trousers, hair, shirts),
    };
}
