/*
 * Lists the prop kinds that PropMeshes.Build switches on; a kind added without a case there
 * becomes a plain white box.
 */
namespace Vornix.Content.City;

/// <summary>Every kind of thing the city generator places.</summary>
public enum PropKind
{
    Hydrant, Bin, Bench, Lamp, Mailbox, BusStop, Sign, Planter, TrafficCone, NewsBox, Bollard, CafeTable,
    Fence, Well, Haystack, CropRow, Fountain, Kiosk,
    TreeRound, TreeSmall, Pine, Bush,
    Car, Taxi, Van, Bus, Tractor, Pickup,
    Shop, Office, Tower, House, Barn, Windmill, Silo, Shed, Church, WaterTower,
}
