/*
 * Turns the laid-out interface into Raylib draw calls, once per Draw call. Draw makes sure the
 * engine measures text with this font, updates the layout, then walks the draw list and sends
 * images to DrawImage and texts to DrawText. Engine coordinates count y upwards and Raylib's
 * downwards, so each graphic is converted first and the helpers work in y-down space. An image
 * goes through shadow, face and outline; a text through shadow, outline copies and coloured face,
 * all ending in DrawSegment. The font, the code point buffer and the shadow sprites live on
 * between frames until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Vornix.Engine.Raylib;

/// <summary>
/// Draws the engine's UI over the 3D view: every graphic of the layout's draw list, back to front, then the
/// on-screen stand-in of the touch keyboard while a text entry is open. The desktop host calls
/// <see cref="Draw"/> inside its drawing pass, after the 3D scene; the first call loads the font (a window must
/// exist) and installs its metrics for layout.
/// </summary>
public sealed class UIRenderer : IDisposable
{
    private UIFont? font;
    /// <summary>
    /// Scratch space for DrawSegment, reused between calls and grown on demand; only the entries
    /// written by the current call mean anything.
    /// </summary>
    private int[] codepoints = new int[256];
    private readonly SoftShadowSprites shadows = new();

    private static readonly Vornix.Engine.Color PanelText = Vornix.Engine.Color.Hex("#2b2d42");
    private static readonly Vornix.Engine.Color Grey = Vornix.Engine.Color.Hex("#adb5bd");

    public UIFont Font => font ??= new UIFont();

    /// <summary>Makes a renderer and adds it to the host's overlays; the font loads on the first frame.</summary>
    public static UIRenderer Attach(DesktopHost host)
    {
        // Nothing here reads Font, so this may run before the window is open; Draw does the
        // installing later.
        var ui = new UIRenderer();
        host.Overlays.Add(ui.Draw);
        return ui;
    }

    /// <summary>
    /// For a window that has just opened: the engine lays text out with this renderer's font, the host draws the
    /// UI over its 3D view and writes its notes in the same font. The executable needs no Raylib type for it.
    /// </summary>
    public void DrawOver(DesktopHost host, GameEngine engine)
    {
        // Reads Font and so loads it at once, which is why this path needs an open window where
        // Attach does not.
        Install(engine);
        host.Overlays.Add(Draw);
        host.NoteFont = Font.Regular;
    }

    /// <summary>Loads the font if needed and gives the engine its metrics, so layout matches what is drawn.</summary>
    public void Install(GameEngine engine)
    {
        // Draw repeats this check each frame, so a measurer set elsewhere in between is replaced
        // before the next layout.
        if (!ReferenceEquals(engine.UI.textMeasurer, Font)) engine.UI.textMeasurer = Font;
    }

    public void Draw(GameEngine engine)
    {
        // The order matters: the measurer must be in place before the layout runs, and the draw
        // list is read only after the layout is up to date.
        Install(engine);
        engine.UI.UpdateLayout();
        int h = engine.Screen.height;
        IReadOnlyList<Graphic> list = engine.UI.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            Graphic g = list[i];
            bool turned = g.screenAngle != 0f;
            try
            {
                Rectangle R;
                if (turned)
                {
                    // Draw about the centre in a turned frame; Raylib's y runs down, so the turn flips sign.
                    Vector2 c = g.screenCenter, size = g.screenSize;
                    // From here until the pop, the origin is the graphic's centre, so R is laid
                    // out around zero instead of at a screen position.
                    Rlgl.PushMatrix();
                    Rlgl.Translatef(c.X, h - c.Y, 0f);
                    // Rotatef takes degrees while screenAngle is in radians: an angle of pi/2
                    // becomes -90.
                    Rlgl.Rotatef(-g.screenAngle * 180f / MathF.PI, 0f, 0f, 1f);
                    R = new Rectangle(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
                }
                else R = ToScreen(g.screenRect, h);
                // A graphic that is neither an image nor a text draws nothing here.
                switch (g)
                {
                    case Image img: DrawImage(img, R, turned); break;
                    case Text txt: DrawText(txt, R); break;
                }
            }
            catch (Exception e)
            {
                // One broken widget must not blank the whole interface.
                Log.Error($"UI draw '{g.name}': {e.Message}");
            }
            finally
            {
                // Pops even when the drawing threw; a matrix left on the stack would turn and
                // shift every graphic after this one.
                if (turned) Rlgl.PopMatrix();
            }
        }
        // Comes after the whole list, so the entry bar covers the widgets.
        DrawTextEntry(engine);
        // Hand the batched shapes to GL now: a screenshot taken before EndDrawing would miss them otherwise.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// The top edge in y-up space becomes Raylib's y. With a screen 1080 high, a rectangle at y 100
    /// and 50 high has yMax 150 and lands at y 930.
    /// </summary>
    private static Rectangle ToScreen(Rect r, int screenHeight) => new(r.x, screenHeight - r.yMax, r.width, r.height);

    // ---------------------------------------------------------------- images

    private void DrawImage(Image img, Rectangle R, bool turned)
    {
        if (R.Width <= 0f || R.Height <= 0f) return;
        // Converts lengths set on the image, such as corner radius, ring thickness and outline
        // width, to pixels; R is in pixels already. The absolute value keeps them positive under a
        // mirrored scale.
        float scale = MathF.Abs(img.pixelScaleY);
        RlColor col = UIPainter.ToRl(img.DrawColor(img.color));
        ImageShape shape = img.effectiveShape;
        // A 200 by 40 pill gets radius 20, half its shorter side. Shapes other than pill and
        // rounded rectangle ignore the radius.
        float radius = shape switch
        {
            ImageShape.Pill => MathF.Min(R.Width, R.Height) * 0.5f,
            ImageShape.RoundedRect => img.effectiveCornerRadius * scale,
            _ => 0f,
        };
        // A fill amount of 1 or more counts as an ordinary image and keeps its shadow. At 0 or
        // less nothing is drawn, not even the outline; in between, the shadow is left out.
        bool filled = img.type == ImageType.Filled && img.fillAmount < 1f;
        if (filled && img.fillAmount <= 0f) return;

        if (img.shadow && !filled)
        {
            Vornix.Engine.Color sc = img.shadowColor;
            sc.a *= img.inheritedAlpha;
            // The offset's y points up, so it is subtracted: offset (4, -4) at scale 2 moves the
            // shadow 8 pixels right and 8 down.
            var sr = new Rectangle(R.X + img.shadowOffset.X * scale, R.Y - img.shadowOffset.Y * scale, R.Width, R.Height);
            if (shape == ImageShape.Circle || shape == ImageShape.Ring)
            {
                float rr = MathF.Min(R.Width, R.Height) * 0.5f;
                var center = new Vector2(sr.X + R.Width * 0.5f, sr.Y + R.Height * 0.5f);
                UIPainter.SoftShadowCircle(center, rr, img.shadowSoftness * scale, UIPainter.ToRl(sc));
            }
            else if (shape != ImageShape.Icon)
            {
                float soft = img.shadowSoftness * scale;
                RlColor shadow = UIPainter.ToRl(sc);
                // TryDraw reports whether it drew the shadow; if not, the painter draws it
                // directly. Baking is allowed only for graphics that are not turned.
                if (!shadows.TryDraw(sr, radius, soft, shadow, mayBake: !turned)) UIPainter.SoftShadow(sr, radius, soft, shadow);
            }
        }
        // A clear face may still have an outline (the focus ring).
        if (col.A == 0 && img.outlineWidth <= 0f) return;

        // A fully clear face skips every fill branch but still reaches the outline below.
        if (col.A == 0) { }
        else if (filled && img.fillMethod != FillMethod.Radial360 && turned)
        {
            // The scissor works in screen axes: a turned bar shrinks instead of being cut.
            Rectangle part = R;
            if (img.fillMethod == FillMethod.Horizontal)
            {
                // Origin 1 keeps the right edge in place, others the left. A bar 200 wide at 0.25
                // becomes 50 wide, and with origin 1 starts 150 further right.
                part.Width = R.Width * img.fillAmount;
                if (img.fillOrigin == 1) part.X = R.X + R.Width - part.Width;
            }
            else
            {
                part.Height = R.Height * img.fillAmount;
                // With y running down, moving the top edge makes the bar grow from the bottom;
                // origin 1 leaves it growing from the top.
                if (img.fillOrigin != 1) part.Y = R.Y + R.Height - part.Height;
            }
            // The radius may not exceed half the part's shorter side: radius 20 on a part 10 wide
            // and 40 high drops to 5.
            DrawShape(img, shape, part, MathF.Min(radius, MathF.Min(part.Width, part.Height) * 0.5f), scale, col);
        }
        else if (filled && img.fillMethod != FillMethod.Radial360)
        {
            Rectangle clip = R;
            float f = img.fillAmount;
            if (img.fillMethod == FillMethod.Horizontal)
            {
                clip.Width = R.Width * f;
                if (img.fillOrigin == 1) clip.X = R.X + R.Width - clip.Width;
            }
            else
            {
                clip.Height = R.Height * f;
                if (img.fillOrigin != 1) clip.Y = R.Y + R.Height - clip.Height; // from the bottom
            }
            // Rounds outwards to whole pixels so that partly covered ones stay visible: 10.3 to
            // 20.2 becomes 10 to 21.
            int x0 = (int)MathF.Floor(clip.X), y0 = (int)MathF.Floor(clip.Y);
            int x1 = (int)MathF.Ceiling(clip.X + clip.Width), y1 = (int)MathF.Ceiling(clip.Y + clip.Height);
            if (x1 <= x0 || y1 <= y0) return;
            Raylib_cs.Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
            // Draws the shape at full size and lets the scissor cut it, so its corners keep their
            // form at any fill amount.
            DrawShape(img, shape, R, radius, scale, col);
            Raylib_cs.Raylib.EndScissorMode();
        }
        else if (filled)
        {
            DrawRadial(img, shape, R, scale, col);
        }
        else
        {
            DrawShape(img, shape, R, radius, scale, col);
        }

        // Follows the whole rectangle even when the face is only partly filled.
        if (img.outlineWidth > 0f && shape != ImageShape.Icon)
        {
            RlColor oc = UIPainter.ToRl(img.DrawColor(img.outlineColor));
            float w = MathF.Max(1f, img.outlineWidth * scale);
            if (shape == ImageShape.Circle || shape == ImageShape.Ring)
            {
                float rr = MathF.Min(R.Width, R.Height) * 0.5f;
                // The band runs inwards from the circle's edge, so a wider outline does not
                // enlarge the graphic.
                Raylib_cs.Raylib.DrawRing(new Vector2(R.X + R.Width * 0.5f, R.Y + R.Height * 0.5f), rr - w, rr, 0, 360, UIPainter.Segments(rr), oc);
            }
            else UIPainter.RoundedRectLines(new Rectangle(R.X + w * 0.5f, R.Y + w * 0.5f, R.Width - w, R.Height - w), MathF.Max(0f, radius - w * 0.5f), w, oc);
        }
    }

    private static void DrawShape(Image img, ImageShape shape, Rectangle R, float radius, float scale, RlColor col)
    {
        var c = new Vector2(R.X + R.Width * 0.5f, R.Y + R.Height * 0.5f);
        // Circles, rings and icons fit the shorter side and sit centred: in a 100 by 40 box a
        // circle has radius 20.
        float m = MathF.Min(R.Width, R.Height);
        switch (shape)
        {
            case ImageShape.Rect:
                Raylib_cs.Raylib.DrawRectangleRec(R, col);
                break;
            case ImageShape.RoundedRect:
            case ImageShape.Pill:
                UIPainter.RoundedRect(R, radius, col);
                break;
            case ImageShape.Circle:
                Raylib_cs.Raylib.DrawCircleSector(c, m * 0.5f, 0, 360, UIPainter.Segments(m * 0.5f), col);
                break;
            case ImageShape.Ring:
            {
                float outer = m * 0.5f;
                // A thickness beyond the radius stops at zero, which gives a full disc.
                float inner = MathF.Max(0f, outer - img.ringThickness * scale);
                Raylib_cs.Raylib.DrawRing(c, inner, outer, 0, 360, UIPainter.Segments(outer), col);
                break;
            }
            case ImageShape.Icon:
                UIPainter.Icon(img.effectiveIcon, new Vector2(c.X - m * 0.5f, c.Y - m * 0.5f), m, col);
                break;
        }
    }

    private static void DrawRadial(Image img, ImageShape shape, Rectangle R, float scale, RlColor col)
    {
        // Screen angles: 0 right, 90 down; clockwise on screen is increasing.
        float origin = img.fillOrigin switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f };
        float sweep = 360f * img.fillAmount;
        // Keeps a0 the smaller angle in both directions. A quarter fill from the default origin
        // covers 90 to 180 clockwise, and 0 to 90 the other way.
        float a0 = img.fillClockwise ? origin : origin - sweep;
        float a1 = a0 + sweep;
        var c = new Vector2(R.X + R.Width * 0.5f, R.Y + R.Height * 0.5f);
        float m = MathF.Min(R.Width, R.Height) * 0.5f;
        if (shape == ImageShape.Circle)
        {
            Raylib_cs.Raylib.DrawCircleSector(c, m, a0, a1, UIPainter.Segments(m), col);
            return;
        }
        if (shape == ImageShape.Ring)
        {
            Raylib_cs.Raylib.DrawRing(c, MathF.Max(0f, m - img.ringThickness * scale), m, a0, a1, UIPainter.Segments(m), col);
            return;
        }
        // Any other shape: a pie cut from its rectangle.
        float hw = R.Width * 0.5f, hh = R.Height * 0.5f;
        // About one triangle per four degrees, at least two: a sweep of 90 gives 22.
        int steps = Math.Max(2, (int)(sweep / 4f));
        Vector2 prev = Edge(a0);
        for (int i = 1; i <= steps; i++)
        {
            Vector2 p = Edge(a0 + sweep * i / steps);
            UIPainter.Tri(c, prev, p, col);
            prev = p;
        }

        // Follows a ray from the centre to the rectangle's border, taking the nearer of the side
        // and the top or bottom. With half sizes 50 and 20, 45 degrees meets the bottom first, at
        // (20, 20) from the centre. A direction component near zero counts as never meeting its
        // side, which avoids dividing by zero.
        Vector2 Edge(float deg)
        {
            float a = deg * MathF.PI / 180f;
            float dx = MathF.Cos(a), dy = MathF.Sin(a);
            float t = MathF.Min(MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue, MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue);
            return new Vector2(c.X + dx * t, c.Y + dy * t);
        }
    }

    // ---------------------------------------------------------------- text

    private void DrawText(Text t, Rectangle R)
    {
        IReadOnlyList<TextLine> lines = t.Lines;
        if (lines.Count == 0) return;
        string s = t.displayText;
        if (s.Length == 0) return;
        float size = t.renderedFontSize;
        if (size < 1f) return;
        float scale = MathF.Abs(t.pixelScaleY);
        bool bold = t.bold;
        Vornix.Engine.Color baseColor = t.DrawColor(t.color);
        if (baseColor.a <= 0f) return;
        // Centres the glyphs in the line: line height 30 and size 24 leave 3 pixels above.
        float yPad = (t.renderedLineHeight - size) * 0.5f;

        if (t.shadow)
        {
            Vornix.Engine.Color sc = t.shadowColor;
            // Multiplying by the text's own alpha makes the shadow fade with the text; the outline
            // does the same.
            sc.a *= baseColor.a;
            var off = new Vector2(t.shadowOffset.X * scale, -t.shadowOffset.Y * scale);
            DrawLines(t, s, lines, R, yPad, size, bold, off, UIPainter.ToRl(sc), true);
        }
        if (t.outline)
        {
            Vornix.Engine.Color oc = t.outlineColor;
            oc.a *= baseColor.a;
            RlColor o = UIPainter.ToRl(oc);
            float w = MathF.Max(1f, t.outlineWidth * scale);
            // Four corner copies cover the rim; a wide rim also needs the four sides.
            float d = w > 2.5f ? w * 0.7071f : w;
            // For w = 4, d is about 2.83, so the corner copies lie 4 pixels away diagonally, as
            // far as the side copies below.
            DrawLines(t, s, lines, R, yPad, size, bold, new Vector2(d, d), o, true);
            DrawLines(t, s, lines, R, yPad, size, bold, new Vector2(-d, d), o, true);
            DrawLines(t, s, lines, R, yPad, size, bold, new Vector2(d, -d), o, true);
            DrawLines(t, s, lines, R, yPad, size, bold, new Vector2(-d, -d), o, true);
            if (w > 2.5f)
            {
                DrawLines(t, s, lines, R, yPad, size, bold, new Vector2(w, 0), o, true);
                DrawLines(t, s, lines, R, yPad, size, bold, new Vector2(-w, 0), o, true);
                DrawLines(t, s, lines, R, yPad, size, bold, new Vector2(0, w), o, true);
                DrawLines(t, s, lines, R, yPad, size, bold, new Vector2(0, -w), o, true);
            }
        }
        // The face comes last, over shadow and outline, and is the only pass that uses the colour
        // runs.
        DrawLines(t, s, lines, R, yPad, size, bold, Vector2.Zero, UIPainter.ToRl(baseColor), false);
    }

    /// <summary>Draws every line; a single colour for shadows and outlines, the colour runs otherwise.</summary>
    private void DrawLines(Text t, string s, IReadOnlyList<TextLine> lines, Rectangle R, float yPad, float size, bool bold,
        Vector2 offset, RlColor solid, bool single)
    {
        IReadOnlyList<TextRun> runs = t.Runs;
        // A run's colour replaces the text's colour but is multiplied by this alpha, so coloured
        // parts fade with the rest.
        float baseAlpha = solid.A / 255f;
        for (int li = 0; li < lines.Count; li++)
        {
            TextLine line = lines[li];
            if (line.length <= 0) continue;
            float x = R.X + line.x + offset.X;
            float y = R.Y + line.y + yPad + offset.Y;
            int lineEnd = line.start + line.length;
            if (single)
            {
                DrawSegment(s, line.start, lineEnd, new Vector2(x, y), size, bold, solid);
                continue;
            }
            for (int ri = 0; ri < runs.Count; ri++)
            {
                TextRun run = runs[ri];
                // Cuts the run to this line: a run from 5 to 20 on a line from 0 to 10 gives 5 to
                // 10. Characters outside the runs are not drawn in this pass.
                int a = Math.Max(run.start, line.start), b = Math.Min(run.end, lineEnd);
                if (a >= b) continue;
                // Measured from the line's start, so a segment begins where the characters before
                // it end, whatever run they belong to.
                float segX = x + Width(s, line.start, a, size, bold);
                RlColor c = solid;
                if (run.hasColor)
                {
                    Vornix.Engine.Color rc = run.color;
                    rc.a *= baseAlpha;
                    c = UIPainter.ToRl(rc);
                }
                DrawSegment(s, a, b, new Vector2(segX, y), size, bold, c);
            }
        }
    }

    private float Width(string s, int from, int to, float size, bool bold)
    {
        UIFont f = Font;
        float w = 0f;
        for (int i = from; i < to; i++) w += f.CharWidth(s[i], size, bold);
        return w;
    }

    private unsafe void DrawSegment(string s, int from, int to, Vector2 pos, float size, bool bold, RlColor col)
    {
        if (col.A == 0) return;
        int n = 0;
        // The UTF-16 length is an upper limit for the number of code points. From 256 entries, a
        // need of 300 grows the buffer to 512 and a need of 700 to 700.
        if (codepoints.Length < to - from) codepoints = new int[Math.Max(to - from, codepoints.Length * 2)];
        for (int i = from; i < to; i++)
        {
            char c = s[i];
            // A surrogate pair inside the range becomes one code point; a lone half is passed on
            // as it is.
            if (char.IsHighSurrogate(c) && i + 1 < to && char.IsLowSurrogate(s[i + 1]))
            {
                codepoints[n++] = char.ConvertToUtf32(c, s[i + 1]);
                i++;
            }
            else codepoints[n++] = c;
        }
        if (n == 0) return;
        // Snap to whole pixels: glyphs sampled between texels look soft.
        pos = new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y));
        // The array is pinned because Raylib reads it through a raw pointer; n tells it where this
        // segment's code points end.
        fixed (int* p = codepoints) Raylib_cs.Raylib.DrawTextCodepoints(Font.FontFor(bold), p, n, pos, size, 0f, col);
    }

    // ---------------------------------------------------------------- keyboard stand-in

    private void DrawTextEntry(GameEngine engine)
    {
        TextEntry? e = engine.UI.textEntry;
        if (e == null || !e.active) return;
        int w = engine.Screen.width, h = engine.Screen.height;
        Rect b = UISystem.TextEntryBar(w, h);
        float barH = b.height;
        var bar = ToScreen(b, h);
        float radius = h * 0.025f;
        UIPainter.SoftShadow(new Rectangle(bar.X, bar.Y + 6f, bar.Width, bar.Height), radius, 18f, new RlColor(0, 0, 0, 60));
        UIPainter.RoundedRect(bar, radius, new RlColor(255, 255, 255, 235));
        // Sizes follow the bar: at height 100 the text is 42 high, starts 29 below the top and is
        // padded by 35.
        float size = barH * 0.42f;
        float pad = barH * 0.35f;
        bool empty = e.text.Length == 0;
        string shown = empty ? e.placeholder : e.text;
        float y = bar.Y + (barH - size) * 0.5f;
        DrawSegment(shown, 0, shown.Length, new Vector2(bar.X + pad, y), size, true, UIPainter.ToRl(empty ? Grey : PanelText));
        // The caret shows for half a second and hides for the next, on the unscaled clock.
        if (((int)(engine.Time.unscaledTime * 2f) & 1) == 0)
        {
            // With no text yet the caret stands before the placeholder, otherwise just after the
            // last character.
            float cx = bar.X + pad + (empty ? 0f : Width(shown, 0, shown.Length, size, true)) + 2f;
            Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(cx, y, MathF.Max(2f, size * 0.08f), size), UIPainter.ToRl(PanelText));
        }
        const string hint = "Enter \u2713   Esc \u2715";
        float hs = size * 0.6f;
        // The width is needed first, since the hint is aligned to the bar's right padding.
        float hw = Width(hint, 0, hint.Length, hs, true);
        DrawSegment(hint, 0, hint.Length, new Vector2(bar.X + bar.Width - pad - hw, bar.Y + (barH - hs) * 0.5f), hs, true, UIPainter.ToRl(Grey));
    }

    public void Dispose()
    {
        // Uses the field, not the Font property, which would load a font merely to release it.
        // Clearing it afterwards makes a second call skip the font.
        font?.Dispose();
        shadows.Dispose();
        font = null;
    }
}
