/*
 * Turns the event system's draw list into raylib calls once a frame, in list order, so later
 * graphics cover earlier ones. Draw sends each live graphic to DrawImage or DrawText, which work
 * in window pixels from the element's screen rectangle. Images end as a sprite, a pie or a plate,
 * and texts are laid out first and then drawn glyph by glyph. Plates and outlined labels can go
 * through picture caches, whose Decide call picks between drawing straight, painting the picture
 * first and reusing it. The counters are reset at the start of each Draw, so they describe the
 * latest frame until the next one.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Raylib_cs;
using EngineColor = Engine.Color;
using EngineImage = Engine.UI.Image;
using Rect = Engine.UI.Rect;
using RlColor = Raylib_cs.Color;

namespace Desktop;

/// <summary>
/// Draws the interface over the world: every visible graphic, back to front, as the event system lists
/// them. Plain images are (rounded) rectangles with an outline, sprites are textures, filled images show
/// their fill, texts are laid out in their boxes with an optional outline.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    /// <summary>
    /// Both are handed in by the Renderer, which uses the textures for the world too and disposes
    /// of both itself.
    /// </summary>
    private readonly TextureCache _textures;
    private readonly FontSet _fonts;
    private readonly TextLayout _regularLayout, _boldLayout;
    /// <summary>
    /// Graphics whose drawing has thrown. Nothing is taken out again, so an element that fails in
    /// every frame is logged once and does not flood the log.
    /// </summary>
    private readonly HashSet<Graphic> _reported = new(ReferenceEqualityComparer.Instance);
    private readonly OutlinedLabels _outlined = new();
    // Off under MSAA: a plate painted into its texture would lose the screen's smoothed edges.
    private readonly StillPlates? _plates;
    /// <summary>
    /// Window size in pixels, read anew in each Draw, so the size limit in StillPlates.Worth
    /// follows a resized window.
    /// </summary>
    private int _screenPixels;

    public int Graphics { get; private set; }
    /// <summary>What the last frame drew, by kind and size, for the frame statistics' bare-loop yardstick.</summary>
    public InterfaceDrawn Drawn => _drawn;
    private InterfaceDrawn _drawn;

    /// <summary>The still plates' cache, when on: plates held and the texture pixels they take.</summary>
    public (int Plates, long Pixels) CachedPlates => _plates == null ? default : (_plates.Count, _plates.Pixels);

    public UiRenderer(TextureCache textures, FontSet fonts, bool cachePlates)
    {
        if (cachePlates) _plates = new StillPlates();
        _textures = textures;
        _fonts = fonts;
        var regular = fonts.Metrics(false);
        var bold = fonts.Metrics(true);
        // Each layout measures with the same metrics that DrawLines later advances its pen by, so
        // the measured line widths match what is drawn.
        _regularLayout = new TextLayout(cp => FontSet.AdvanceOf(regular, cp));
        _boldLayout = new TextLayout(cp => FontSet.AdvanceOf(bold, cp));
    }

    /// <summary>
    /// Must run between BeginDrawing and the buffer swap, after the world, since it paints over
    /// what is already there.
    /// </summary>
    public void Draw()
    {
        // The caches begin their frame ahead of the early return below, so they count frames even
        // while there is no event system.
        _textures.BeginFrame();
        _outlined.BeginFrame();
        _plates?.BeginFrame();
        _screenPixels = Raylib.GetScreenWidth() * Raylib.GetScreenHeight();
        var events = EventSystem.current;
        Graphics = 0;
        _drawn = default;
        if (events == null) return;
        // The pies wind their triangles clockwise on the screen, which culling would drop.
        Rlgl.DisableBackfaceCulling();
        var list = events.DrawList();
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            // The list can hold graphics that are destroyed or have no rectangle; they are passed
            // over and not counted.
            if (!g.IsAlive || g.transform.rect == null) continue;
            try
            {
                switch (g)
                {
                    case EngineImage img: DrawImage(img); break;
                    case Text text: DrawText(text); break;
                }
            }
            catch (Exception e)
            {
                // One element with bad values must not blank the whole interface; it is reported once.
                if (_reported.Add(g)) Log.Exception(e, $"drawing '{g.name}'");
            }
            // Counts each graphic that got past the check above, including one that drew nothing
            // or threw.
            Graphics++;
        }
        // Batched triangles take the culling state in force when they are sent, so the batch goes
        // out before culling is switched back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Window pixels per canvas unit for this element, with every scale above it applied.</summary>
    private static float ScaleOf(RectTransform rt, Rect screen)
    {
        // Compares the size on screen with the element's own: 200 units shown over 300 pixels give
        // 1.5. Height serves when the width is close to zero, then the canvas's factor, then 1, so
        // there is no division by a vanishing size.
        rt.Compute(out var local, out _);
        if (local.width > 0.01f) return screen.width / local.width;
        if (local.height > 0.01f) return screen.height / local.height;
        var canvas = rt.gameObject.GetComponentInParent<Canvas>();
        return canvas?.scaleFactor ?? 1f;
    }

    /// <summary>
    /// Searches from the graphic up through its parents for a live Selectable that targets this
    /// very graphic, since a button often sits above the image it tints. The nearest match wins; a
    /// Selectable aimed at another graphic is passed over, and without a match white leaves the
    /// colour as it is.
    /// </summary>
    private static EngineColor TintOf(Graphic g)
    {
        for (var t = g.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable s && s.targetGraphic == g && s.IsAlive) return s.CurrentTint;
        }
        return EngineColor.white;
    }

    // ---- images -------------------------------------------------------------------------------

    private void DrawImage(EngineImage img)
    {
        var rt = img.rectTransform;
        var r = rt.screenRect;
        if (r.width <= 0 || r.height <= 0) return;
        var tint = TintOf(img);
        float group = img.groupAlpha;
        var c = img.color * tint;
        float alpha = c.a * group;
        // This tests the image's own colour, so an image whose fill is all but clear shows no
        // outline either.
        if (alpha <= 0.002f) return;
        c = c with { a = alpha };
        // The outline fades with the tint and the group but not with the alpha of the image's own
        // colour.
        var ring = (img.outlineColor * tint) with { a = img.outlineColor.a * tint.a * group };
        float scale = ScaleOf(rt, r);
        bool filled = img.type == ImageType.Filled;
        float fill = filled ? Math.Clamp(img.fillAmount, 0f, 1f) : 1f;
        if (fill <= 0f) return;

        if (img.sprite != null)
        {
            var tex = _textures.Get(img.sprite);
            var dst = img.preserveAspect ? Fit(r, img.sprite.width, img.sprite.height) : r;
            _drawn.Sprites++;
            // The whole rectangle is counted, even if a partial fill then shows only some of it.
            _drawn.SpriteArea += dst.width * dst.height;
            if (filled && fill < 1f && img.fillMethod == FillMethod.Radial360) { TexturedPie(tex, dst, fill, WorldRenderer.ToRl(c)); return; }
            if (filled && fill < 1f)
            {
                // EndScissorMode belongs only to a BeginClip that returned true; on false no
                // scissor was begun.
                if (BeginClip(dst, img.fillMethod, fill)) { DrawSprite(tex, dst, c); Raylib.EndScissorMode(); }
                return;
            }
            DrawSprite(tex, dst, c);
            return;
        }

        _drawn.Plates++;
        _drawn.PlateArea += r.width * r.height;
        if (filled && fill < 1f && img.fillMethod == FillMethod.Radial360) { PlainPie(r, fill, WorldRenderer.ToRl(c)); return; }
        float shorter = MathF.Min(r.width, r.height);
        // Roundness is a share of the shorter side: 0.25 on a 200 by 40 plate gives a 10 pixel
        // radius, and the cap of 0.5 gives half circles at the ends. The outline is capped at half
        // the shorter side, here 20 pixels, so that opposite sides do not overlap.
        float radius = Math.Clamp(img.roundness, 0f, 0.5f) * shorter;
        float line = img.outlineWidth > 0 ? MathF.Min(img.outlineWidth * scale, shorter / 2) : 0;
        var fillColor = WorldRenderer.ToRl(c);
        var ringColor = WorldRenderer.ToRl(ring);
        bool clip = filled && fill < 1f;
        if (_plates != null && StillPlates.Worth(r, radius, line, fillColor, _screenPixels))
        {
            // The picture is painted (outside any clip) before it is drawn.
            var at = StillPlates.Place(r);
            // The position is kept relative to the picture: a plate at x 10.25 has its picture at
            // 9 and an offset of 1.25, and at x 20.25 the offset is the same. Moving by whole
            // pixels therefore needs no repaint.
            var look = new StillPlates.Look(r.x - at.X, r.y - at.Y, r.width, r.height, radius, line, OutlinedLabels.Pack(fillColor), OutlinedLabels.Pack(ringColor));
            // The corners reach in by their radius, the sides by their outline.
            float corner = MathF.Max(radius, line);
            // For offset 1.25, width 200 and corner 10 the picture spans 203 pixels. The head is
            // 13 and 176 are squeezed out, so the texture is 27 wide: 13, one stretched pixel, 13.
            var across = StillPlates.Slice(look.X, r.width, corner, at.Width);
            var down = StillPlates.Slice(look.Y, r.height, corner, at.Height);
            var use = _plates.Decide(img, look);
            if (use == StillPlates.Use.Paint)
            {
                // Painted with its straight parts squeezed to one pixel (drawn stretched).
                _plates.BeginPaint(img, look, at.Width - across.Squeezed, at.Height - down.Squeezed);
                DrawPlain(new Rect(look.X, look.Y, r.width - across.Squeezed, r.height - down.Squeezed), radius, line, fillColor, ringColor, _plates);
                StillPlates.EndPaint();
            }
            // A freshly painted plate comes through here as well, since painting only fills the
            // texture. Direct falls through to the plain drawing below.
            if (use != StillPlates.Use.Direct)
            {
                if (clip && !BeginClip(r, img.fillMethod, fill)) return;
                _plates.Draw(img, at.X, at.Y, across, down);
                if (clip) Raylib.EndScissorMode();
                return;
            }
        }
        if (clip)
        {
            if (BeginClip(r, img.fillMethod, fill)) { DrawPlain(r, radius, line, fillColor, ringColor, null); Raylib.EndScissorMode(); }
            return;
        }
        DrawPlain(r, radius, line, fillColor, ringColor, null);
    }

    /// <summary>
    /// Largest rectangle of the picture's proportions centred in the box: 100 by 50 in 200 by 200
    /// scales by 2 to 200 by 100, 50 pixels down. An empty picture takes the whole box, which
    /// avoids dividing by zero.
    /// </summary>
    private static Rect Fit(Rect r, int w, int h)
    {
        if (w <= 0 || h <= 0) return r;
        float k = MathF.Min(r.width / w, r.height / h);
        float fw = w * k, fh = h * k;
        return new Rect(r.x + (r.width - fw) / 2, r.y + (r.height - fh) / 2, fw, fh);
    }

    private static void DrawSprite(Texture2D tex, Rect dst, EngineColor c)
        => Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), Rl(dst), Vector2.Zero, 0, WorldRenderer.ToRl(c));

    /// <summary>A plate: the fill inset by the outline, the outline around it (into a plate's texture when <paramref name="painting"/> is given).</summary>
    private static void DrawPlain(Rect r, float radius, float line, RlColor fillColor, RlColor ring, StillPlates? painting)
    {
        var fillRect = line > 0 ? Inset(r, line) : r;
        float innerRadius = MathF.Max(0, radius - line);
        RoundedRect(fillRect, innerRadius, fillColor);
        if (line > 0)
        {
            // Only when painting a texture: the blending changes between fill and outline, so this
            // must stay after the one and before the other.
            painting?.BeginRing();
            float rr = fillRect.width > 0 && fillRect.height > 0 ? Math.Min(1f, 2 * innerRadius / MathF.Min(fillRect.width, fillRect.height)) : 0;
            // The rectangles differ on purpose: raylib draws square lines inward from the one it
            // is given and rounded lines outward. Both end at the edge of r. An outline at least
            // as thick as the radius leaves no inner curve and takes the square branch.
            if (rr <= 0) Raylib.DrawRectangleLinesEx(Rl(r), line, ring);
            else Raylib.DrawRectangleRoundedLinesEx(Rl(fillRect), rr, Segments(innerRadius + line), line, ring);
        }
    }

    private static void RoundedRect(Rect r, float radius, RlColor color)
    {
        if (r.width <= 0 || r.height <= 0 || color.A == 0) return;
        if (radius < 0.5f) { Raylib.DrawRectangleRec(Rl(r), color); return; }
        // Raylib wants roundness as a share of half the shorter side, so the pixel radius is
        // converted: 8 on a side of 36 gives 0.44.
        float roundness = Math.Min(1f, 2 * radius / MathF.Min(r.width, r.height));
        Raylib.DrawRectangleRounded(Rl(r), roundness, Segments(radius), color);
    }

    /// <summary>
    /// Segments per corner, growing with the radius: 10 pixels give 4, 30 give 12, and from 60 on
    /// it stays at 24.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius / 2.5f), 4, 24);

    /// <summary>
    /// An inset of more than half a side leaves a size of zero, which RoundedRect skips, and not a
    /// negative one.
    /// </summary>
    private static Rect Inset(Rect r, float d) => new(r.x + d, r.y + d, MathF.Max(0, r.width - 2 * d), MathF.Max(0, r.height - 2 * d));

    /// <summary>
    /// Cuts the drawing to the filled part (horizontal fills grow from the left, vertical ones from the
    /// bottom); false when nothing of it shows. No callback: a closure here was made on every image drawn.
    /// </summary>
    private static bool BeginClip(Rect r, FillMethod method, float fill)
    {
        var part = method == FillMethod.Vertical
            ? new Rect(r.x, r.yMax - r.height * fill, r.width, r.height * fill)
            : new Rect(r.x, r.y, r.width * fill, r.height);
        // Fixed sides round outward so that partly covered edge pixels stay; only the moving edge
        // rounds to the nearest pixel. A horizontal fill of 0.333 on a box from 10 to 110 ends at
        // 43.3 and is cut at 43. A fill that rounds to no pixels returns false.
        int x0 = (int)MathF.Floor(part.x), y0 = (int)MathF.Floor(part.y);
        int x1 = (int)MathF.Ceiling(part.xMax), y1 = (int)MathF.Ceiling(part.yMax);
        if (method == FillMethod.Vertical) y0 = (int)MathF.Round(part.y); else x1 = (int)MathF.Round(part.xMax);
        if (x1 <= x0 || y1 <= y0) return false;
        Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    /// <summary>A radial fill of a plain rectangle: a pie from twelve o'clock, clockwise, cut to the box.</summary>
    private static void PlainPie(Rect r, float fill, RlColor color)
    {
        // The default texture is a single white pixel, so the vertex colour comes through
        // unchanged.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Pie(r, fill, color, textured: false);
        Rlgl.SetTexture(0);
    }

    private static void TexturedPie(Texture2D tex, Rect r, float fill, RlColor color)
    {
        Rlgl.SetTexture(tex.Id);
        Pie(r, fill, color, textured: true);
        Rlgl.SetTexture(0);
    }

    private static void Pie(Rect r, float fill, RlColor color, bool textured)
    {
        var c = r.center;
        float hw = r.width / 2, hh = r.height / 2;
        // A full turn would take 64 steps, so a quarter takes 16; the minimum of 2 keeps a tiny
        // fill drawable.
        int steps = Math.Max(2, (int)MathF.Ceiling(64 * fill));
        Vector2 Edge(float t)
        {
            float a = t * MathF.Tau;
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            // Stretches the direction until it meets the nearer side of the box. In a 100 by 40
            // box an eighth of a turn gives the smaller of 70.7 and 28.3, which lands 20 right and
            // 20 up from the centre. A component near zero never meets its side, so it is left out
            // of the choice.
            float k = MathF.Min(MathF.Abs(d.X) > 1e-5f ? hw / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-5f ? hh / MathF.Abs(d.Y) : float.MaxValue);
            return c + d * k;
        }
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var prev = Edge(0);
        for (int i = 1; i <= steps; i++)
        {
            var next = Edge(fill * i / steps);
            Vertex(c); Vertex(prev); Vertex(next);
            prev = next;
        }
        Rlgl.End();

        void Vertex(Vector2 p)
        {
            // Coordinates follow the place in the box, so a growing pie uncovers the sprite
            // without moving or scaling it. They are set before the vertex because rlgl stores the
            // current ones with it.
            if (textured) Rlgl.TexCoord2f((p.X - r.x) / r.width, (p.Y - r.y) / r.height);
            else Rlgl.TexCoord2f(0.5f, 0.5f);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    // ---- text ---------------------------------------------------------------------------------

    private void DrawText(Text t)
    {
        // Read as characters: a counter that changes in battle makes no string for the drawing.
        var chars = t.Chars;
        if (chars.IsEmpty) return;
        var rt = t.rectTransform;
        var r = rt.screenRect;
        if (r.width <= 0 || r.height <= 0) return;
        float alpha = t.color.a * t.groupAlpha;
        if (alpha <= 0.002f) return;
        float scale = ScaleOf(rt, r);
        float size = t.fontSize * scale;
        if (size < 1f) return;

        var layout = t.bold ? _boldLayout : _regularLayout;
        // Each layout object is shared by all texts of its weight, and its Lines and Size are used
        // below before the next text is laid out. Size is read back because it can differ from the
        // size asked for.
        layout.Layout(chars, size, r.width, r.height, t.wrap);
        size = layout.Size;
        _drawn.Labels++;
        _drawn.LabelSizes += size;
        // Counted in UTF-16 units, so a surrogate pair adds two.
        for (int li = 0; li < layout.Lines.Count; li++) _drawn.Glyphs += layout.Lines[li].Length;
        var metrics = _fonts.Metrics(t.bold);
        var face = _fonts.Pick(t.bold, size);
        float lineStep = size * TextLayout.LineSpacing;

        // Capitals are centred in the box: the block spans from the first line's cap top to the last baseline.
        float capTop = metrics.CapTop * size, baseline = metrics.Baseline * size;
        float blockVisual = (layout.Lines.Count - 1) * lineStep + (baseline - capTop);
        // The alignment value is read as a grid of three by three: 5 gives row 1 and column 2, the
        // middle row set to the right.
        int row = (int)t.alignment / 3, col = (int)t.alignment % 3;
        float padTop = (lineStep - (baseline - capTop)) / 2;
        float firstCapTop = row switch
        {
            0 => r.y + padTop,
            1 => r.y + (r.height - blockVisual) / 2,
            _ => r.yMax - padTop - blockVisual,
        };
        // Glyphs are placed from the top of their line, so the gap above the capitals is taken off
        // again.
        float lineTop0 = firstCapTop - capTop;

        // The outline shrinks or grows with the laid-out size: 1 unit at scale 2 is 2 pixels, but
        // 1.5 if 40 pixel text came back as 30. It is at least 0.75 pixels so that it stays
        // visible.
        float outline = t.outlineWidth > 0 ? MathF.Max(0.75f, t.outlineWidth * scale * (size / MathF.Max(t.fontSize * scale, 1e-3f))) : 0;
        var main = WorldRenderer.ToRl(t.color with { a = alpha });
        if (outline > 0)
        {
            DrawOutlined(t, chars, layout, metrics, face, r, col, lineTop0, lineStep, size, outline, alpha);
            return;
        }
        DrawLines(chars, layout, metrics, face, r, col, lineTop0, lineStep, size, Vector2.Zero, main);
    }

    /// <summary>
    /// An outlined label: eight copies of the lines around in the outline colour, the face on top, painted
    /// into the label's own texture when what it shows changes, then drawn as one quad.
    /// </summary>
    private void DrawOutlined(Text t, ReadOnlySpan<char> chars, TextLayout layout, FontSet.Face metrics, FontSet.Face face, Rect r, int col,
        float lineTop0, float lineStep, float size, float outline, float alpha)
    {
        // Room for the outline and for glyphs reaching past their advance: size 20 with outline
        // 1.5 gives 11 pixels on each side.
        float pad = MathF.Ceiling(outline + size * 0.35f) + 2;
        float minX = float.MaxValue, maxX = float.MinValue;
        var lines = new HashCode();
        for (int li = 0; li < layout.Lines.Count; li++)
        {
            var line = layout.Lines[li];
            float x = MathF.Round(LineX(r, col, line.Width));
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x + line.Width);
        }
        var origin = new Vector2(MathF.Floor(minX - pad), MathF.Floor(MathF.Round(lineTop0) - pad));
        float bottom = MathF.Round(lineTop0 + (layout.Lines.Count - 1) * lineStep) + size * 1.3f + pad;
        // A second pass, because the positions are hashed relative to the origin, which needs the
        // leftmost line first. The hash covers where lines lie and not their characters, so a
        // changed character has to show through t.Revision.
        for (int li = 0; li < layout.Lines.Count; li++)
        {
            var line = layout.Lines[li];
            lines.Add(line.Start); lines.Add(line.Length);
            lines.Add(MathF.Round(LineX(r, col, line.Width)) - origin.X);
            lines.Add(MathF.Round(lineTop0 + li * lineStep) - origin.Y);
        }
        var ring = WorldRenderer.ToRl(t.outlineColor);
        // Painted at full alpha, with the fade applied when the quad is drawn, so a label that
        // fades keeps its look and is not repainted.
        var faceColor = WorldRenderer.ToRl(t.color with { a = 1 });
        var look = new OutlinedLabels.Look(t.Revision, t.bold, size, outline, OutlinedLabels.Pack(faceColor), OutlinedLabels.Pack(ring), lines.ToHashCode(),
            (int)MathF.Ceiling(maxX + pad - origin.X), (int)MathF.Ceiling(bottom - origin.Y));
        switch (_outlined.Decide(t, look))
        {
            case OutlinedLabels.Use.Direct:
                // There is no quad to carry the fade here, so it goes into both colours.
                PaintOutlined(chars, layout, metrics, face, r, col, lineTop0, lineStep, size, outline, Vector2.Zero,
                    WorldRenderer.ToRl(t.outlineColor with { a = t.outlineColor.a * alpha }), WorldRenderer.ToRl(t.color with { a = alpha }), null);
                return;
            case OutlinedLabels.Use.Paint:
                _outlined.BeginPaint(t, look);
                // Shifting by minus the origin turns window positions into positions within the
                // label's texture.
                PaintOutlined(chars, layout, metrics, face, r, col, lineTop0, lineStep, size, outline, -origin, ring, faceColor, _outlined);
                OutlinedLabels.EndPaint();
                break;
        }
        _outlined.Draw(t, origin, alpha);
    }

    private static void PaintOutlined(ReadOnlySpan<char> text, TextLayout layout, FontSet.Face metrics, FontSet.Face face, Rect r, int col,
        float lineTop0, float lineStep, float size, float outline, Vector2 shift, RlColor ring, RlColor faceColor, OutlinedLabels? painting)
    {
        // Copies every 45 degrees at the outline's distance: for 2 pixels the first two offsets
        // are (2, 0) and (1.41, 1.41).
        for (int d = 0; d < 8; d++)
        {
            float ang = d * MathF.PI / 4;
            var off = new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * outline;
            DrawLines(text, layout, metrics, face, r, col, lineTop0, lineStep, size, off + shift, ring);
        }
        painting?.BeginFace();
        DrawLines(text, layout, metrics, face, r, col, lineTop0, lineStep, size, shift, faceColor);
    }

    /// <summary>
    /// A line wider than its box is not cut: centred, 120 in 100 starts 10 left of the box, and
    /// right-aligned it starts 20 left.
    /// </summary>
    private static float LineX(Rect r, int col, float width) => col switch
    {
        0 => r.x,
        1 => r.x + (r.width - width) / 2,
        _ => r.xMax - width,
    };

    public void Dispose() => _outlined.Dispose();

    private static void DrawLines(ReadOnlySpan<char> text, TextLayout layout, FontSet.Face metrics, FontSet.Face face, Rect r, int col,
        float lineTop0, float lineStep, float size, Vector2 offset, RlColor color)
    {
        for (int li = 0; li < layout.Lines.Count; li++)
        {
            var line = layout.Lines[li];
            float x = LineX(r, col, line.Width);
            // Whole pixels keep the glyphs sharp.
            var pen = new Vector2(MathF.Round(x) + offset.X, MathF.Round(lineTop0 + li * lineStep) + offset.Y);
            int end = line.Start + line.Length;
            for (int i = line.Start; i < end; i++)
            {
                int cp = text[i];
                // A surrogate pair is one code point, and the extra step skips its second half.
                // The check against the line's end keeps the read from reaching into the next
                // line.
                if (char.IsHighSurrogate(text[i]) && i + 1 < end) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
                FontSet.DrawGlyph(face, cp, pen, size, color);
                // The advance stays unrounded, as in the layout, so rounding errors do not add up
                // along the line.
                pen.X += FontSet.AdvanceOf(metrics, cp) * size;
            }
        }
    }

    private static Rectangle Rl(Rect r) => new(r.x, r.y, r.width, r.height);
}
