using System.Text.Json.Serialization;
using Vornix.Engine;

namespace Vornix;

/// <summary>
/// One row of the avatar collection: the avatar's template, what unlocks it and its identifier. The avatar
/// file's rows are read into it (the content's row adds the avatar's look, from which the template is built).
/// </summary>
public class AvatarAndCost : ICheckedData
{
    /// <summary>The avatar's model, a slime with its components; named "Slime_" and the avatar's name.</summary>
    [JsonIgnore]
    public Template? slime;

    /// <summary>Left out in the file: free.</summary>
    public CostType cost;

    /// <summary>Threshold of the achievement, price in currency or number of videos, by <see cref="cost"/>; left out (0) for a free avatar.</summary>
    public int value;

    /// <summary>Only the progress event grants it; the podium's browsing skips it until it is owned.</summary>
    public bool availableByEvent;

    /// <summary>Unique in the collection; the number a profile stores. -1 until one is assigned; "id" in the file, which must give it.</summary>
    [JsonPropertyName("id"), JsonRequired]
    public int AvatarID = -1;

    /// <summary>Whether the cost is met by one of the profile's lifetime counters.</summary>
    public bool IsAchievement => cost is CostType.FirstPlace or CostType.PassedLevel or CostType.DistanceTraveled
        or CostType.EatBuilding or CostType.EatEnemyAtOnce;

    /// <summary>
    /// An identifier from 0; a value from 1 for every cost but "none", which takes none; an avatar of the
    /// event is paid for (in currency or videos), since a free one would be granted at every menu start and
    /// an achievement would grant it around the event.
    /// </summary>
    public virtual void Check(DataCheck check)
    {
        if (AvatarID < 0) check.Fault("id", $"is {AvatarID}; an identifier is a whole number from 0");
        if (cost == CostType.none)
        {
            if (value != 0) check.Fault(nameof(value), "a free avatar (cost \"none\") takes no \"value\"");
            if (availableByEvent) check.Fault(nameof(availableByEvent), "an avatar of the event cannot be free (cost \"none\"): every start of the menu would grant it");
            return;
        }
        if (value < 1) check.Fault(nameof(value), $"is {value}; cost \"{cost}\" needs a whole number from 1");
        if (availableByEvent && cost is not (CostType.Currency or CostType.Reward))
            check.Fault(nameof(availableByEvent), $"an avatar of the event cannot cost \"{cost}\": the achievement would grant it around the event");
    }
}
