/*
 * Holds the shared colours that the mesh code writes into vertices, either as they are or
 * lightened and darkened through Shade. Several entries colour more than the thing they are named
 * after, so a change here can reach unrelated props. The arrays are picked from by index, some by
 * a fixed number and some by a shape's variant or palette number wrapped to the length. The fields
 * are readonly, but array elements can still be overwritten, and that would show in each mesh
 * built afterwards.
 */
using Vornix.Engine;

namespace Vornix.Content.City;

/// <summary>The toy city's colours.</summary>
internal static class Palette
{
    public static readonly Color grass = Color.Hex("#86d36b");
    public static readonly Color grassDark = Color.Hex("#74c25c");
    public static readonly Color asphalt = Color.Hex("#4b5262");
    public static readonly Color lane = Color.Hex("#f2f2f2");
    public static readonly Color centre = Color.Hex("#ffd166");
    public static readonly Color sidewalk = Color.Hex("#d9d3c7");
    public static readonly Color kerb = Color.Hex("#bdb6a8");
    public static readonly Color plaza = Color.Hex("#e4ded2");
    public static readonly Color path = Color.Hex("#e8d9b5");
    public static readonly Color water = Color.Hex("#5bc0eb");
    public static readonly Color soil = Color.Hex("#a47551");
    public static readonly Color field = Color.Hex("#c9b458");

    public static readonly Color[] walls =
    {
        Color.Hex("#f6c1a1"), Color.Hex("#f7e3a1"), Color.Hex("#a9d6e5"), Color.Hex("#c7b8ea"),
        Color.Hex("#f4a6b7"), Color.Hex("#b8e0a8"), Color.Hex("#ffffff"),
    };

    public static readonly Color glass = Color.Hex("#5b7fa6");
    public static readonly Color glassLight = Color.Hex("#7fa3c8");
    public static readonly Color frame = Color.Hex("#eef2f6");
    /// <summary>
    /// Order matters: PropMeshes takes entry 0 for the kiosk roof and van stripe, 1 for the news
    /// box and 3 for the kiosk walls, so at least four entries must stay. Café tables wrap over the
    /// whole list.
    /// </summary>
    public static readonly Color[] awnings = { Color.Hex("#e63946"), Color.Hex("#2a9d8f"), Color.Hex("#f4a261"), Color.Hex("#457b9d"), Color.Hex("#8e5ea2") };
    public static readonly Color[] roofsPitched = { Color.Hex("#b5483b"), Color.Hex("#8c4a32"), Color.Hex("#c0603f"), Color.Hex("#7a3b2e") };
    public static readonly Color barn = Color.Hex("#c0392b");
    /// <summary>
    /// Also colours the bollard's band, the tractor's wheel hubs and the default crop.
    /// </summary>
    public static readonly Color hay = Color.Hex("#f4d35e");
    public static readonly Color wood = Color.Hex("#a0703c");
    public static readonly Color woodDark = Color.Hex("#7a5230");
    public static readonly Color treeLight = Color.Hex("#5cb85c");
    public static readonly Color treeDark = Color.Hex("#3d9a4f");
    public static readonly Color pine = Color.Hex("#2f8a4a");
    public static readonly Color trunk = Color.Hex("#8b5a2b");
    /// <summary>
    /// Also used for the rim of the sign and the tail lights of cars.
    /// </summary>
    public static readonly Color hydrant = Color.Hex("#e63946");
    public static readonly Color bin = Color.Hex("#2e9e4f");
    public static readonly Color mailbox = Color.Hex("#2f6fdc");
    public static readonly Color lampPost = Color.Hex("#2b2d42");
    public static readonly Color lampHead = Color.Hex("#ffe08a");
    public static readonly Color metal = Color.Hex("#9aa3ad");
    public static readonly Color darkMetal = Color.Hex("#5d6470");
    public static readonly Color cone = Color.Hex("#ff7b25");
    public static readonly Color white = Color.Hex("#ffffff");
    public static readonly Color tyre = Color.Hex("#23252b");
    public static readonly Color carGlass = Color.Hex("#2d3a4a");
    public static readonly Color taxi = Color.Hex("#ffc93c");
    /// <summary>
    /// The length sets how palette numbers wrap: with seven entries, palette 8 gives a car entry 1.
    /// </summary>
    public static readonly Color[] cars = { Color.Hex("#ff6b6b"), Color.Hex("#4ecdc4"), Color.Hex("#ffe66d"), Color.Hex("#a78bfa"), Color.Hex("#5aa9e6"), Color.Hex("#ff9f1c"), Color.Hex("#f7f7f7") };
    public static readonly Color bus = Color.Hex("#2f80ed");
    public static readonly Color tractor = Color.Hex("#3aa84a");
    public static readonly Color stone = Color.Hex("#a9a39a");
    public static readonly Color hedge = Color.Hex("#3f9b4b");
    public static readonly Color concrete = Color.Hex("#c9c4bb");
    public static readonly Color[] flowers = { Color.Hex("#ff6fa3"), Color.Hex("#ffd23f"), Color.Hex("#ff8c42"), Color.Hex("#c77dff") };
}
