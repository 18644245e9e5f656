using System.Numerics;
using Vornix.Content.Avatars;
using Vornix.Engine;
using Vornix.MainMenu;
using Color = Vornix.Engine.Color;

namespace Vornix.Content.Menu;

/// <summary>
/// The menu's podium as the scene holds it: a round stand with the <see cref="AvatarPodium"/> on it, wired to
/// the avatar collection and the growth table, and the top-three event with its series from its table.
/// The menu's builder calls these; the podium's <c>Init</c> then makes the figures.
/// </summary>
public static class PodiumObjects
{
    /// <summary>Radius and height of the stand's disc.</summary>
    public const float standRadius = 1.8f;
    public const float standHeight = 0.35f;
    public static readonly Color standColor = Color.Hex("#f1f3f8");
    public static readonly Color rimColor = Color.Hex("#ffb703");

    /// <summary>
    /// Makes the podium: the stand with its gold rim and the podium object whose figures stand on top.
    /// <paramref name="statPositions"/> is where the stand's top is for each arena the next round loads.
    /// </summary>
    public static AvatarPodium Build(Vector3[] statPositions)
    {
        var root = new GameObject("AvatarPodium");
        var stand = new GameObject("Stand");
        stand.transform.SetParent(root.transform, false);
        // The podium's own point is the stand's top, where the figures stand.
        Disc(stand.transform, "Top", standRadius, standHeight, standColor, -standHeight * 0.5f);
        Disc(stand.transform, "Rim", standRadius * 1.08f, standHeight * 0.4f, rimColor, -standHeight * 0.8f);

        AvatarPodium podium = root.AddComponent<AvatarPodium>();
        podium.avatarCollection = AvatarTemplates.Collection();
        podium.slimeProgress = TuningAssets.SlimeProgress;
        podium.statPositions = statPositions;
        return podium;
    }

    /// <summary>Adds the top-three event to <paramref name="host"/>, its series read from its table (checked against the collection).</summary>
    public static AvatarProgressEvent AddProgressEvent(GameObject host)
    {
        AvatarProgressEvent e = host.AddComponent<AvatarProgressEvent>();
        e.Configure(TuningAssets.ProgressEvent);
        return e;
    }

    private static void Disc(Transform parent, string name, float radius, float height, Color color, float y)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, y, 0f);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Frustum(radius, radius, height, 48, name);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Rendering.ShaderKinds.Lit) { name = "Podium" + name, color = color, glossiness = 0.3f };
    }
}
