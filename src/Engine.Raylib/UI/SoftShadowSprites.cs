using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Vornix.Engine.Raylib;

/// <summary>
/// The panels' soft shadows, drawn once into a small texture per corner radius, softness and strength and then
/// stretched over each shape in nine patches: the rim's rings cost a few thousand vertices a shadow when built
/// every frame (in the menu more than half of the interface's time), the patches thirty-six.
/// </summary>
internal sealed class SoftShadowSprites : IDisposable
{
    private readonly struct Sprite
    {
        public readonly RenderTexture2D target;
        public readonly int border;
        public readonly int pad;

        public Sprite(RenderTexture2D target, int border, int pad)
        {
            this.target = target;
            this.border = border;
            this.pad = pad;
        }
    }

    // Radius and softness in half pixels, and the shadow's alpha.
    private readonly Dictionary<(int radius, int softness, byte alpha), Sprite> sprites = new();

    // A sprite per look, and looks are few (a theme's shadows at the window's scale); past this many, draw directly.
    private const int MostSprites = 64;

    /// <summary>
    /// Draws the shadow of <see cref="UIPainter.SoftShadow"/> from its sprite, baking the sprite first when
    /// <paramref name="mayBake"/> (not inside a turned frame, which a texture target would reset); false when it
    /// cannot, and the caller draws the rings itself.
    /// </summary>
    public bool TryDraw(Rectangle r, float radius, float softness, RlColor col, bool mayBake)
    {
        if (col.A == 0 || r.Width <= 0f || r.Height <= 0f) return true;
        // The rings' corners are the same on any shape whose corners are this round: a pill's ends are its
        // height's half-circles. Only shapes so small that the rings' inset shrinks with them are drawn directly.
        float least = MathF.Min(r.Width, r.Height);
        if (softness * 0.2f > least * 0.25f) return false;
        float round = MathF.Min(radius, least * 0.5f);
        var key = ((int)MathF.Round(round * 2f), (int)MathF.Round(softness * 2f), col.A);
        if (!sprites.TryGetValue(key, out Sprite sprite))
        {
            if (!mayBake || sprites.Count >= MostSprites) return false;
            sprite = Bake(key.Item1 * 0.5f, key.Item2 * 0.5f, col.A);
            sprites.Add(key, sprite);
        }
        int size = sprite.target.Texture.Width, b = sprite.border, pad = sprite.pad;
        var info = new NPatchInfo
        {
            Source = new Rectangle(0, 0, size, size),
            Left = b, Top = b, Right = b, Bottom = b,
            Layout = NPatchLayout.NinePatch,
        };
        var dest = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
        Raylib_cs.Raylib.DrawTextureNPatch(sprite.target.Texture, info, dest, Vector2.Zero, 0f, new RlColor(col.R, col.G, col.B, (byte)255));
        return true;
    }

    // The rings round a square just big enough for its corners (and for the rings' full inset) and a straight
    // middle, in white at their own alpha, unblended, so the texture holds exactly what the rings would lay
    // over the screen. The corners' patches reach to where the round part ends.
    private static Sprite Bake(float radius, float softness, byte alpha)
    {
        int pad = (int)MathF.Ceiling(softness) + 1;
        int corner = (int)MathF.Ceiling(radius);
        int side = Math.Max(2 * corner + 2, (int)MathF.Ceiling(softness * 0.8f) + 2);
        int size = side + 2 * pad;
        RenderTexture2D target = Raylib_cs.Raylib.LoadRenderTexture(size, size);
        Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.BeginTextureMode(target);
        Raylib_cs.Raylib.ClearBackground(new RlColor(255, 255, 255, 0));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        UIPainter.SoftShadow(new Rectangle(pad, pad, side, side), radius, softness, new RlColor((byte)255, (byte)255, (byte)255, alpha));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib_cs.Raylib.EndTextureMode();
        return new Sprite(target, pad + corner, pad);
    }

    public void Dispose()
    {
        foreach (Sprite s in sprites.Values) Raylib_cs.Raylib.UnloadRenderTexture(s.target);
        sprites.Clear();
    }
}
