using System.Numerics;
using Vornix.Engine;
using Color = Vornix.Engine.Color;

namespace Vornix;

/// <summary>Small vector, colour, animator and hierarchy conveniences.</summary>
public static class Extensions
{
    /// <summary>The horizontal part of a point: (x, z).</summary>
    public static Vector2 ToV2(this Vector3 v) => new(v.X, v.Z);

    /// <summary>Length of the animator's first clip of that name; 0 when there is none.</summary>
    public static float AnimationLenth(this Animator? animator, string animationName)
    {
        if (animator == null) return 0f;
        AnimatorController? c = animator.runtimeAnimatorController;
        if (c == null) return 0f;
        foreach (AnimationClip clip in c.animationClips)
        {
            if (clip.name == animationName) return clip.length;
        }
        return 0f;
    }

    /// <summary>Unit direction from src to target on the ground plane; zero when they stand on one spot.</summary>
    public static Vector3 DirXZ(Vector3 src, Vector3 target)
    {
        var d = new Vector3(target.X - src.X, 0f, target.Z - src.Z);
        float len = d.Length();
        return len > 0f ? d / len : Vector3.Zero;
    }

    /// <summary>The grey of 8-bit level v, opaque.</summary>
    public static Color Gray(byte v) => new(v / 255f, v / 255f, v / 255f, 1f);

    public static Color WithAlpha(Color src, float alpha) => new(src.r, src.g, src.b, alpha);

    /// <summary>Sets the layer of the object and, depth first, of everything under it.</summary>
    public static void SetLayerRecursive(this GameObject go, int layer)
    {
        go.layer = layer;
        Transform t = go.transform;
        for (int i = 0; i < t.childCount; i++) SetLayerRecursive(t.GetChild(i).gameObject, layer);
    }
}
