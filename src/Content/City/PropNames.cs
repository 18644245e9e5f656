using System.Text;

namespace Vornix.Content.City;

/// <summary>
/// The text keys that name what a slime swallowed in a sentence ("a yellow taxi", "a tower"): one per kind of
/// prop, the driving cars by the prop kind they share with the parked ones, and one for every passer-by.
/// </summary>
public static class PropNames
{
    public const string person = "FOOD_PERSON";

    /// <summary>"FOOD_" and the kind in capitals, a word per underscore: TrafficCone is FOOD_TRAFFIC_CONE.</summary>
    public static string KeyOf(PropKind kind)
    {
        string name = kind.ToString();
        var sb = new StringBuilder("FOOD_", 5 + name.Length * 2);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i])) sb.Append('_');
            sb.Append(char.ToUpperInvariant(name[i]));
        }
        return sb.ToString();
    }
}
