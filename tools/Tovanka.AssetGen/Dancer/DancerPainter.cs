/*
 * Draws one solved pose as a stack of vector shapes, from the aura at the back to the front arm on
 * top. Draw fixes that order; limbs, torso and the back of the tutu go through a Layer, while the
 * bodice, head and front of the tutu are painted straight onto the canvas with their own outlines.
 * Positions come from the Rig, with y pointing up, and Taper builds the rounded limb segments. No
 * state is kept between calls, so the same pose gives the same drawing.
 */
using SkiaSharp;
using static Tovanka.AssetGen.Art.Paint;

namespace Tovanka.AssetGen.Dancer;

/// <summary>
/// Paints Tovanka from a solved <see cref="Rig"/>. Parts are drawn in layers (back limbs, legs, back of the tutu,
/// torso and head, front of the tutu, front arm); each layer first strokes all its shapes in the outline colour and
/// then fills them, so a layer reads as one silhouette with a single outline.
/// </summary>
public static class DancerPainter
{
    /// <summary>
    /// A stroke is centred on its path, so once the fill covers the inner half about 1.3 units
    /// show. DrawHead builds the same 1.3 into its disc radii, so those must change together with
    /// this value.
    /// </summary>
    public const float OutlineWidth = 2.6f;

    private static readonly SKColor Outline = Hex(0x5E2347);
    private static readonly SKColor Skin = Hex(0xF9D7C4);
    private static readonly SKColor SkinShade = Hex(0xEDB9A2);
    private static readonly SKColor Tights = Hex(0xFAD3DD);
    private static readonly SKColor TightsShade = Hex(0xEFB2C4);
    private static readonly SKColor Shoe = Hex(0xF4A3C0);
    private static readonly SKColor ShoeLight = Hex(0xFFDCE8);
    private static readonly SKColor Ribbon = Hex(0xE37AA3);
    private static readonly SKColor Leotard = Hex(0xE9488C);
    private static readonly SKColor LeotardDark = Hex(0xB02A69);
    private static readonly SKColor Gold = Hex(0xFFE07A);
    private static readonly SKColor Tutu = Hex(0xFFB3D3);
    private static readonly SKColor TutuLight = Hex(0xFFE1EE);
    private static readonly SKColor TutuEdge = Hex(0xF07FB2);
    private static readonly SKColor Hair = Hex(0x5A2C1E);
    private static readonly SKColor HairLight = Hex(0x8C4B32);
    private static readonly SKColor Eye = Hex(0x3A1C2D);

    /// <summary>
    /// Owns the paths and paints given to Add and disposes them with itself, so a caller must not
    /// share or reuse them after adding.
    /// </summary>
    private sealed class Layer : IDisposable
    {
        private readonly List<(SKPath Path, SKPaint Paint)> _shapes = [];

        public void Add(SKPath path, SKPaint paint) => _shapes.Add((path, paint));

        public void Draw(SKCanvas c)
        {
            // All strokes come before the first fill. Drawn shape by shape instead, the outline of
            // a shin would cut across the finished thigh at the knee.
            using (var o = Stroke(Outline, OutlineWidth))
            {
                foreach (var (path, _) in _shapes)
                {
                    c.DrawPath(path, o);
                }
            }

            foreach (var (path, paint) in _shapes)
            {
                c.DrawPath(path, paint);
            }
        }

        public void Dispose()
        {
            foreach (var (path, paint) in _shapes)
            {
                path.Dispose();
                paint.Dispose();
            }
        }
    }

    /// <summary>Draws the pose onto a canvas whose units are already the dancer's space (y up).</summary>
    public static void Draw(SKCanvas c, Rig r)
    {
        // Order is depth here: each later step covers the earlier ones. Moving a call changes what
        // hides what, for example the front arm has to come last to pass over the tutu and the
        // head.
        var p = r.Pose;
        if (p.Aura > 0)
        {
            DrawAura(c, r, p.Aura, p.AuraTurn);
        }

        using (var back = new Layer())
        {
            AddArm(back, r.BackShoulder, r.BackElbowAt, r.BackWrist, r.BackTip, true);
            back.Draw(c);
        }

        using (var legs = new Layer())
        {
            AddLeg(legs, r.BackHip, r.BackKneeAt, r.BackAnkle, r.BackToe, true);
            legs.Draw(c);
        }

        // The front leg gets a layer of its own so that its outline is drawn over the back leg; in
        // a shared layer the two would merge where they cross.
        using (var legs = new Layer())
        {
            AddLeg(legs, r.FrontHip, r.FrontKneeAt, r.FrontAnkle, r.FrontToe, false);
            legs.Draw(c);
        }

        DrawShoeRibbons(c, r.BackAnkle, r.BackKneeAt);
        DrawShoeRibbons(c, r.FrontAnkle, r.FrontKneeAt);

        using (var tutuBack = new Layer())
        {
            // This is the same shape that DrawTutuFront uses for its outer skirt, so both halves
            // meet in one edge. Change the radii in both places.
            tutuBack.Add(TutuPath(r, 45, 10.5f, 0), Fill(TutuEdge));
            tutuBack.Draw(c);
        }

        using (var body = new Layer())
        {
            AddTorso(body, r);
            body.Draw(c);
        }

        DrawBodice(c, r);
        DrawHead(c, r);
        DrawTutuFront(c, r);

        using (var front = new Layer())
        {
            AddArm(front, r.FrontShoulder, r.FrontElbowAt, r.FrontWrist, r.FrontTip, false);
            front.Draw(c);
        }
    }

    /// <summary>
    /// Builds a limb segment as two straight sides with a round cap of radius ra at a and rb at b.
    /// The caps let neighbouring segments join at any bend without a gap, provided their radii at
    /// the joint are close.
    /// </summary>
    private static SKPath Taper(SKPoint a, float ra, SKPoint b, float rb)
    {
        var n = Rig.Norm(b - a);
        var perp = new SKPoint(-n.Y, n.X);
        using var pb = new SKPathBuilder();
        pb.MoveTo(a + Rig.Scale(perp, ra));
        pb.LineTo(b + Rig.Scale(perp, rb));
        // The arc starts on the side the line has just reached and sweeps back through the limb's
        // direction, so it bulges outwards. For a limb along +x it runs from 90 through 0 to -90
        // degrees; a sweep of +180 would cut into the limb instead.
        pb.ArcTo(new SKRect(b.X - rb, b.Y - rb, b.X + rb, b.Y + rb), Deg(perp), -180, false);
        pb.LineTo(a - Rig.Scale(perp, ra));
        pb.ArcTo(new SKRect(a.X - ra, a.Y - ra, a.X + ra, a.Y + ra), Deg(Rig.Scale(perp, -1)), -180, false);
        pb.Close();
        return pb.Detach();
    }

    private static float Deg(SKPoint v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    private static void AddLeg(Layer l, SKPoint hip, SKPoint knee, SKPoint ankle, SKPoint toe, bool back)
    {
        var tights = back ? TightsShade : Tights;
        l.Add(Taper(hip, 7.4f, knee, 4.7f), Fill(tights));
        // The lower leg is split in two so the calf stays full before narrowing. Both pieces have
        // radius 4.4 at the split, which keeps the side free of a step.
        l.Add(Taper(knee, 4.9f, Mix(knee, ankle, 0.45f), 4.4f), Fill(tights));
        l.Add(Taper(Mix(knee, ankle, 0.45f), 4.4f, ankle, 2.7f), Fill(tights));
        var shoe = back ? Darker(Shoe, 0.08f) : Shoe;
        // The shoe's axis stops 2.2 short of the toe because its round cap adds 2.2. With the toe
        // 20 from the ankle the axis ends at 17.8 and the cap reaches exactly 20, so the drawn tip
        // lies on the solved toe.
        l.Add(Taper(ankle, 3.0f, toe - Rig.Scale(Rig.Norm(toe - ankle), 2.2f), 2.2f), Linear(ankle.X, ankle.Y, toe.X, toe.Y, [shoe, ShoeLight, shoe], [0, 0.55f, 1]));
    }

    private static void DrawShoeRibbons(SKCanvas c, SKPoint ankle, SKPoint knee)
    {
        var up = Rig.Norm(knee - ankle);
        var perp = new SKPoint(-up.Y, up.X);
        using var s = Stroke(Ribbon, 1.1f);
        // The two lines cross: each starts 2.6 to one side of the ankle and ends 3.4 to the other
        // side, 7 units up the shin.
        var a1 = ankle + Rig.Scale(perp, 2.6f);
        var a2 = ankle - Rig.Scale(perp, 2.6f);
        var b1 = ankle + Rig.Scale(up, 7) + Rig.Scale(perp, 3.4f);
        var b2 = ankle + Rig.Scale(up, 7) - Rig.Scale(perp, 3.4f);
        c.DrawLine(a1, b2, s);
        c.DrawLine(a2, b1, s);
    }

    private static void AddArm(Layer l, SKPoint shoulder, SKPoint elbow, SKPoint wrist, SKPoint tip, bool back)
    {
        var skin = back ? SkinShade : Skin;
        l.Add(Taper(shoulder, 4.1f, elbow, 3.1f), Fill(skin));
        l.Add(Taper(elbow, 3.1f, wrist, 2.2f), Fill(skin));
        l.Add(Taper(wrist, 2.5f, tip, 1.1f), Fill(skin));
    }

    private static void AddTorso(Layer l, Rig r)
    {
        var p = r.Pelvis;
        using var b = new SKPathBuilder();
        // The outline climbs one side and comes down the other with the same offsets and the sign
        // of the first one changed. Edit points in pairs, such as (-7, 22) with (7, 22), or the
        // torso becomes lopsided.
        b.MoveTo(r.At(p, -9.5f, -2));
        b.CubicTo(r.At(p, -9.5f, 10), r.At(p, -6.5f, 14), r.At(p, -7, 22));
        b.CubicTo(r.At(p, -8, 32), r.At(p, -11, 40), r.At(p, -12.5f, 50));
        b.CubicTo(r.At(p, -15, 53), r.At(p, -15.5f, 57), r.At(p, -11, 57.5f));
        b.LineTo(r.At(p, -4.5f, 58));
        b.LineTo(r.At(p, 4.5f, 58));
        b.LineTo(r.At(p, 11, 57.5f));
        b.CubicTo(r.At(p, 15.5f, 57), r.At(p, 15, 53), r.At(p, 12.5f, 50));
        b.CubicTo(r.At(p, 11, 40), r.At(p, 8, 32), r.At(p, 7, 22));
        b.CubicTo(r.At(p, 6.5f, 14), r.At(p, 9.5f, 10), r.At(p, 9.5f, -2));
        b.Close();
        var skinTop = r.At(p, 0, 58);
        l.Add(b.Detach(), Linear(skinTop.X, skinTop.Y, p.X, p.Y, [Skin, SkinShade], null));
        var neckTop = r.Neck + Rig.Scale(r.Up, 9);
        // The neck starts 2 units below its joint so that it overlaps the shoulders. Being in the
        // same layer as the torso, it shows no outline where the two meet.
        l.Add(Taper(r.Neck - Rig.Scale(r.Up, 2), 4.6f, neckTop, 4.1f), Fill(Skin));
    }

    private static void DrawBodice(SKCanvas c, Rig r)
    {
        var p = r.Pelvis;
        using var b = new SKPathBuilder();
        // Follows the torso's sides but lies 0.1 further out up to height 32, 9.6 against 9.5 at
        // the hip, so no sliver of skin shows beside the cloth.
        b.MoveTo(r.At(p, -9.6f, -2));
        b.CubicTo(r.At(p, -9.6f, 10), r.At(p, -6.6f, 14), r.At(p, -7.1f, 22));
        b.CubicTo(r.At(p, -8.1f, 32), r.At(p, -10.4f, 38), r.At(p, -11, 43));
        b.QuadTo(r.At(p, -5, 46.5f), r.At(p, 0, 41.5f));
        b.QuadTo(r.At(p, 5, 46.5f), r.At(p, 11, 43));
        b.CubicTo(r.At(p, 10.4f, 38), r.At(p, 8.1f, 32), r.At(p, 7.1f, 22));
        b.CubicTo(r.At(p, 6.6f, 14), r.At(p, 9.6f, 10), r.At(p, 9.6f, -2));
        b.Close();
        using var path = b.Detach();
        var top = r.At(p, -6, 44);
        using var fill = Linear(top.X, top.Y, p.X + 6, p.Y, [Lighter(Leotard, 0.15f), Leotard, LeotardDark], [0, 0.5f, 1]);
        c.DrawPath(path, fill);
        using var edge = Stroke(Outline, 1.1f);
        c.DrawPath(path, edge);
        using var trim = Stroke(Gold, 1.2f);
        using var tb = new SKPathBuilder();
        // Repeats the neckline 0.5 to 0.9 units lower, so a change to the neckline's curve above
        // needs the same change here.
        tb.MoveTo(r.At(p, -10.5f, 42.5f));
        tb.QuadTo(r.At(p, -5, 45.6f), r.At(p, 0, 40.8f));
        tb.QuadTo(r.At(p, 5, 45.6f), r.At(p, 10.5f, 42.5f));
        using var tp = tb.Detach();
        c.DrawPath(tp, trim);
        using var dot = Fill(Alpha(SKColors.White, 0.9f));
        foreach (var (s, u) in new[] { (-4f, 30f), (3.5f, 24f), (-2f, 16f), (4.5f, 36f), (-5.5f, 22f), (1f, 33f) })
        {
            var q = r.At(p, s, u);
            c.DrawCircle(q, 0.75f, dot);
        }

        // The sash sits at height 6 above the pelvis and stays visible, because the front of the
        // tutu, drawn later, is clipped to about height 3.2.
        var waist = r.At(p, 0, 6);
        using var sash = Stroke(Gold, 1.6f);
        c.DrawLine(r.At(p, -8.8f, 6), r.At(p, 8.8f, 6), sash);
        Sparkle(c, waist.X, waist.Y, 3.2f, Gold);
    }

    private static void DrawHead(SKCanvas c, Rig r)
    {
        var h = r.HeadCentre;
        var u = r.HeadUp;
        // The head's sideways axis is its up axis turned a quarter turn: up (0, 1) gives side (1,
        // 0). Features placed through H therefore tilt with the head, and negative side values lie
        // towards the face.
        var s = new SKPoint(u.Y, -u.X);
        SKPoint H(float side, float up) => h + Rig.Scale(s, side) + Rig.Scale(u, up);

        var bun = H(4, 14.5f);
        using (var o = Fill(Outline))
        {
            // Both outline discs go down before either fill, so bun and head share one silhouette.
            // The radii are the fill radii plus half the outline width: 7.3 + 1.3 and 12.6 + 1.3.
            c.DrawCircle(bun, 8.6f, o);
            c.DrawCircle(h, 13.9f, o);
        }

        using (var bunFill = Radial(bun.X - 2, bun.Y + 2, 9, [HairLight, Hair], null))
        {
            c.DrawCircle(bun, 7.3f, bunFill);
        }

        using (var swirl = Stroke(Darker(Hair, 0.3f), 0.9f))
        {
            c.DrawArc(new SKRect(bun.X - 4, bun.Y - 4, bun.X + 4, bun.Y + 4), 20, 250, false, swirl);
        }

        // The highlight is offset along the dancer's axes and not the head's, so the light keeps
        // its direction when the head tilts.
        using (var face = Radial(h.X - 3, h.Y - 1, 16, [Skin, SkinShade], [0.6f, 1]))
        {
            c.DrawCircle(h, 12.6f, face);
        }

        // Hair is what remains of the head disc once a smaller disc, shifted towards the face, is
        // cut away. The shift is about 5.6 units, so the crescent is about 7 thick at the back of
        // the crown and vanishes at the chin side.
        using (var headCircle = Circle(h.X, h.Y, 12.6f))
        using (var faceArea = Circle(H(-3.2f, -4.6f).X, H(-3.2f, -4.6f).Y, 11.2f))
        using (var hair = headCircle.Op(faceArea, SKPathOp.Difference))
        using (var hairFill = Linear(H(-6, 12).X, H(-6, 12).Y, H(6, -6).X, H(6, -6).Y, [HairLight, Hair], null))
        {
            // Op returns null when the path operation fails; the head is then drawn without this
            // hair shape.
            if (hair != null)
            {
                c.DrawPath(hair, hairFill);
            }
        }

        using (var shine = Stroke(Alpha(HairLight, 0.9f), 1.3f))
        {
            var a = H(-6, 8.5f);
            var b = H(2, 11.6f);
            c.DrawLine(a, b, shine);
        }

        var bow = H(-3.5f, 18);
        using (var bowFill = Fill(Leotard))
        using (var bowOut = Stroke(Outline, 0.9f))
        {
            // Each lobe's outline is drawn before its fill, and the knot comes last to cover the
            // point where the two lobes meet.
            foreach (var dir in new[] { -1f, 1f })
            {
                var tip = bow + Rig.Scale(s, 4.2f * dir) + Rig.Scale(u, 1.2f);
                using var lobe = Polygon(bow, tip + Rig.Scale(u, 2.4f), tip - Rig.Scale(u, 2.4f));
                c.DrawPath(lobe, bowOut);
                c.DrawPath(lobe, bowFill);
            }

            using var knot = Fill(Gold);
            c.DrawCircle(bow, 1.5f, knot);
        }

        // The eyes are centred near -3.3 sideways, not 0, which turns the face towards the
        // negative side. Cheeks, mouth and the cut-out for the hair use about the same centre and
        // should move with them.
        var eyeL = H(-7.2f, -0.8f);
        var eyeR = H(0.6f, -0.8f);
        if (r.Pose.EyesClosed)
        {
            using var lid = Stroke(Eye, 1.1f);
            foreach (var e in new[] { eyeL, eyeR })
            {
                using var pb = new SKPathBuilder();
                pb.MoveTo(e + Rig.Scale(s, -2.2f));
                // A quadratic curve reaches half way to its control point, so the closed lid sags
                // 0.85 units in the middle, not 1.7.
                pb.QuadTo(e + Rig.Scale(u, -1.7f), e + Rig.Scale(s, 2.2f));
                using var path = pb.Detach();
                c.DrawPath(path, lid);
                c.DrawLine(e + Rig.Scale(s, -2.2f), e + Rig.Scale(s, -3.4f) + Rig.Scale(u, 0.6f), lid);
            }
        }
        else
        {
            using var eye = Fill(Eye);
            using var glint = Fill(SKColors.White);
            using var lash = Stroke(Eye, 0.8f);
            foreach (var e in new[] { eyeL, eyeR })
            {
                c.Save();
                c.Translate(e.X, e.Y);
                // Turning by the angle of the side axis makes local y run along the head's up
                // axis, so the tall oval and its glint stay upright on a tilted head.
                c.RotateDegrees(Deg(s));
                c.DrawOval(0, 0, 1.5f, 2.2f, eye);
                c.DrawCircle(-0.5f, 0.8f, 0.6f, glint);
                c.Restore();
                c.DrawLine(e + Rig.Scale(s, -1.4f) + Rig.Scale(u, 1.8f), e + Rig.Scale(s, -2.9f) + Rig.Scale(u, 2.6f), lash);
            }
        }

        using (var blush = Fill(Alpha(Hex(0xFF7FA0), 0.45f)))
        {
            c.DrawCircle(H(-9.2f, -4.6f), 2.2f, blush);
            c.DrawCircle(H(2.8f, -4.6f), 2.2f, blush);
        }

        using (var mouth = Stroke(Hex(0xC9456A), 1.0f))
        {
            using var pb = new SKPathBuilder();
            pb.MoveTo(H(-5.8f, -6.2f));
            pb.QuadTo(H(-3.8f, -8.2f), H(-1.6f, -6.4f));
            using var path = pb.Detach();
            c.DrawPath(path, mouth);
        }
    }

    /// <summary>
    /// Builds an ellipse with a scalloped edge around a point 2 + lift above the pelvis; rx and ry
    /// are mean radii.
    /// </summary>
    private static SKPath TutuPath(Rig r, float rx, float ry, float lift)
    {
        var centre = r.At(r.Pelvis, 0, 2 + lift);
        const int n = 72;
        using var b = new SKPathBuilder();
        for (var i = 0; i <= n; i++)
        {
            var a = i * 2 * MathF.PI / n;
            // Twelve scallops of 4.5 % either way: a radius of 45 runs between about 43 and 47.
            // The 72 steps give each scallop six points, so keep the step count a multiple of
            // twelve.
            var bump = 1 + (0.045f * MathF.Cos(a * 12));
            var pt = r.At(centre, MathF.Cos(a) * rx * bump, MathF.Sin(a) * ry * bump);
            if (i == 0)
            {
                b.MoveTo(pt);
            }
            else
            {
                b.LineTo(pt);
            }
        }

        b.Close();
        return b.Detach();
    }

    private static void DrawTutuFront(SKCanvas c, Rig r)
    {
        var centre = r.At(r.Pelvis, 0, 2);
        c.Save();
        // Only the half of the tutu in front of the body (below its centre line) covers the torso.
        var clipA = r.At(centre, -60, 0);
        var clipB = r.At(centre, 60, 0);
        // The clip reaches 60 sideways and 40 down, beyond the skirt's widest point of about 47
        // and its outline. A wider skirt would need a larger clip.
        using (var clip = Polygon(clipA, clipB, r.At(centre, 60, -40), r.At(centre, -60, -40)))
        {
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        }

        using (var outer = TutuPath(r, 45, 10.5f, 0))
        {
            using var o = Stroke(Outline, OutlineWidth);
            c.DrawPath(outer, o);
            using var f = Linear(centre.X, centre.Y + 10, centre.X, centre.Y - 10, [Tutu, TutuEdge], null);
            c.DrawPath(outer, f);
        }

        // Clips only ever shrink until restored, so the first has to be lifted here or the upper
        // skirt could not reach its own, 1.2 units higher, limit.
        c.Restore();
        using (var top = TutuPath(r, 38, 6.5f, 2.2f))
        {
            using var o = Stroke(Alpha(Outline, 0.7f), 1.1f);
            using var f = Linear(centre.X, centre.Y + 8, centre.X, centre.Y - 6, [TutuLight, Tutu], null);
            c.Save();
            using (var clip = Polygon(r.At(centre, -60, 1.2f), r.At(centre, 60, 1.2f), r.At(centre, 60, -40), r.At(centre, -60, -40)))
            {
                c.ClipPath(clip, SKClipOperation.Intersect, true);
            }

            // Filled first and stroked afterwards, unlike a Layer, so the full width of the thin
            // line shows.
            c.DrawPath(top, f);
            c.DrawPath(top, o);
            c.Restore();
        }

        using var pleat = Stroke(Alpha(TutuEdge, 0.55f), 0.8f);
        for (var i = -4; i <= 4; i++)
        {
            var a = r.At(centre, i * 4.2f, -1.5f);
            // The lower ends rise from -9.2 in the middle to -6 at i = 4 or -4, following the
            // curve of the hem.
            var b = r.At(centre, i * 9.5f, -9.2f + (Math.Abs(i) * 0.8f));
            c.DrawLine(a, b, pleat);
        }

        using var glitter = Fill(SKColors.White);
        foreach (var (sx, sy) in new[] { (-30f, -3f), (-18f, -6f), (-6f, -7f), (8f, -6.5f), (21f, -5f), (33f, -2f), (-24f, -1f), (15f, -2f) })
        {
            c.DrawCircle(r.At(centre, sx, sy), 0.8f, glitter);
        }
    }

    /// <summary>
    /// Strength scales both the glow's opacity and the size of the sparkles; turn moves the
    /// sparkles round, swings their distance and spins them.
    /// </summary>
    private static void DrawAura(SKCanvas c, Rig r, float strength, float turn)
    {
        var centre = r.At(r.Pelvis, 0, 40);
        using (var glow = Radial(centre.X, centre.Y, 80, [Alpha(Hex(0xFFF2A8), 0.55f * strength), Alpha(Hex(0xFF8AC8), 0.25f * strength), SKColors.Transparent], [0, 0.55f, 1]))
        {
            c.DrawCircle(centre, 80, glow);
        }

        SKColor[] cols = [Hex(0xFFF3A0), Hex(0xFFFFFF), Hex(0xA8E8FF), Hex(0xFFB8E6)];
        for (var i = 0; i < 9; i++)
        {
            // Nine sparkles stand 40 degrees apart and a turn of 1 carries each to the next one's
            // angle. They run on a tall ellipse, since height is scaled by 1.5 and width by 0.95.
            var a = (i * 40 + (turn * 40)) * MathF.PI / 180f;
            var rad = 44 + (10 * MathF.Sin((i * 1.7f) + turn * 2));
            var pt = new SKPoint(centre.X + (MathF.Cos(a) * rad * 0.95f), centre.Y + (MathF.Sin(a) * rad * 1.5f));
            // The size swings between 2 and 7 times strength, so the test below starts to drop the
            // smallest sparkles once strength falls to 0.25.
            var size = (4.5f + (2.5f * MathF.Sin((i * 2.3f) + (turn * 3)))) * strength;
            if (size > 0.5f)
            {
                Sparkle(c, pt.X, pt.Y, size, cols[i % cols.Length], turn * 30);
            }
        }
    }
}
