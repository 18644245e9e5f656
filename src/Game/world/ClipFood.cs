using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;

namespace Vornix;

/// <summary>
/// The camera's see-through zone: a capsule trigger along the line of sight from the camera to the player's
/// slime, as thick as the slime. Props inside it that are too big for the slime to eat fade, so the slime is
/// never hidden by something larger than itself.
/// </summary>
/// <remarks>
/// The zone sits on a child of the camera that is turned toward the slime every physics step: the rig
/// follows the slime with a lag, so the camera's own forward axis can miss a fast slime.
/// </remarks>
public sealed class ClipFood : MonoBehaviour, IFixedUpdate, ITriggerListener
{
    /// <summary>Opacity a blocking prop keeps, as a fraction of its own.</summary>
    public float fadeAlpha = 0.3f;

    /// <summary>The zone, resized and aimed every physics step; its object's local forward axis points at the slime.</summary>
    public CapsuleCollider? capsuleCollider;

    public Move? move;
    public Slime? slime;
    public Size? size;
    public Transform? target;

    /// <summary>Props inside the zone now.</summary>
    public readonly List<FoodStuff> inColission = new(16);

    public void SetTarget(Slime targetSlime)
    {
        move = targetSlime.GetAvatarComponent<Move>();
        size = targetSlime.GetAvatarComponent<Size>();
        slime = targetSlime;
        if (move != null) target = move.transform;
        capsuleCollider ??= MakeZone();
        capsuleCollider.isTrigger = true;
    }

    private CapsuleCollider MakeZone()
    {
        var zone = new GameObject("See-through zone") { layer = LayerMask.IgnoreRaycast };
        zone.transform.SetParent(transform, false);
        zone.AddComponent<ClipZone>().owner = this;
        CapsuleCollider capsule = zone.AddComponent<CapsuleCollider>();
        capsule.direction = 2;
        return capsule;
    }

    public void FixedUpdate()
    {
        if (target == null || capsuleCollider == null || slime == null) return;
        Vector3 eye = transform.position;
        Vector3 sight = target.position - eye;
        Transform zone = capsuleCollider.transform;
        // Never turn the camera itself: only a zone on an object of its own follows the line of sight.
        if (zone != transform && sight != Vector3.Zero)
            zone.SetPositionAndRotation(eye, Rotations.LookRotation(sight));
        float height = sight.Length();
        capsuleCollider.height = height;
        capsuleCollider.center = new Vector3(0f, 0f, height * 0.5f);
        if (size != null) capsuleCollider.radius = size.Value * 0.5f;

        float volume = slime.RealVolume;
        List<FoodStuff> props = inColission;
        for (int i = 0; i < props.Count; i++)
        {
            FoodStuff prop = props[i];
            prop.SetSeeThrough(prop.realVolume > volume, fadeAlpha);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        FoodStuff? prop = other.GetComponent<FoodStuff>();
        if (prop != null) inColission.Add(prop);
    }

    public void OnTriggerExit(Collider other)
    {
        FoodStuff? prop = other.GetComponent<FoodStuff>();
        if (prop == null) return;
        prop.SetSeeThrough(false, fadeAlpha);
        // The order of the props inside does not matter: the last takes the leaver's place.
        int i = inColission.IndexOf(prop);
        if (i < 0) return;
        inColission[i] = inColission[^1];
        inColission.RemoveAt(inColission.Count - 1);
    }
}
