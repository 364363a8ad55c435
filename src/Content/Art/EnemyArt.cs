/*
 * Draws the enemy sprites pixel by pixel and registers them in the ArtContext given to Paint, with
 * one animator controller per kind. Paint runs each row of the Looks table through PaintFigure,
 * then adds the flyer, the bars and the shots. Figure builds one pose from back to front and calls
 * Weapon before the outline, while the flyer has a drawing function of its own. Tinted and Faded
 * turn finished pictures into the hit, held and dead versions. Controllers refer to pictures by
 * frame name only, so the names given to AddFrame and those written in Controller must change
 * together.
 */
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Content.Art;

/// <summary>
/// The eight enemy kinds, told apart by shape first and colour second, each with its animator controller; their
/// health-bar pieces, projectiles, healing orbs and small effects. Asleep enemies close their eyes; the held pose is
/// stone grey; the dead pose is faded.
/// </summary>
public sealed class EnemyArt : IArtPainter
{
    private static readonly Rgba Ink = Rgba.Hex("#120c10");
    private static readonly Rgba Skin = Rgba.Hex("#e0a878");
    private static readonly Rgba Eye = Rgba.Hex("#ffffff");
    private static readonly Rgba Gold = Rgba.Hex("#f2c14e");
    private static readonly Rgba Steel = Rgba.Hex("#c8d0d8");
    /// <summary>
    /// The ground figures use this one pivot and one canvas size for all their frames, so a figure
    /// does not shift when the animation swaps a walking picture for a dead one.
    /// </summary>
    private static readonly Vector2 Feet = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Figure and Weapon branch on this value. A new shape without cases of its own gets plain
    /// legs, the default headband and empty hands, because the switch in Weapon has no default.
    /// </summary>
    private enum Shape { Walker, Archer, Healer, Caster, CasterStand, Guard, Boss }

    /// <summary>
    /// Group becomes the prefix of the frame names and the controller's name, so "walker" gives
    /// "enemy_walker". Head colours the legs as well as the hood or headband; for the guard it
    /// colours the legs alone, since the helmet is Steel.
    /// </summary>
    private sealed record Look(string Group, Shape Shape, Rgba Body, Rgba Trim, Rgba Head);

    /// <summary>
    /// One row makes one complete enemy. The two casters share their colours and differ in Shape,
    /// which adds the pedestal and stops the walk. The flyer has no row because its body is not
    /// built by Figure.
    /// </summary>
    private static readonly Look[] Looks =
    {
        new("walker", Shape.Walker, Rgba.Hex("#5a3a2a"), Rgba.Hex("#d62b2b"), Rgba.Hex("#3a2a22")),
        new("archer", Shape.Archer, Rgba.Hex("#3f6b35"), Rgba.Hex("#8a5a2b"), Rgba.Hex("#2f7d2a")),
        new("healer", Shape.Healer, Rgba.Hex("#f2f2ee"), Rgba.Hex("#ff6fae"), Rgba.Hex("#e8e8e2")),
        new("caster", Shape.Caster, Rgba.Hex("#6a2f9e"), Rgba.Hex("#c77dff"), Rgba.Hex("#4b1f73")),
        new("caster_stand", Shape.CasterStand, Rgba.Hex("#6a2f9e"), Rgba.Hex("#c77dff"), Rgba.Hex("#4b1f73")),
        new("guard", Shape.Guard, Rgba.Hex("#8a9098"), Rgba.Hex("#5c6168"), Rgba.Hex("#70767e")),
        new("boss", Shape.Boss, Rgba.Hex("#4a1f1f"), Rgba.Hex("#d62b2b"), Rgba.Hex("#2a1414")),
    };

    public void Paint(ArtContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        foreach (var look in Looks)
        {
            PaintFigure(ctx, look);
        }
        PaintFlyer(ctx);
        PaintBars(ctx);
        PaintShots(ctx);
    }

    // ---------------------------------------------------------------- figures

    private static void PaintFigure(ArtContext ctx, Look look)
    {
        string g = "enemy_" + look.Group;
        // These names are the ones Controller puts in its clips, under the same prefix. A missing
        // or renamed frame would leave a clip pointing at nothing.
        ctx.AddFrame(g + "/asleep", Figure(look, 0, eyesClosed: true, Pose.Stand), Feet);
        ctx.AddFrame(g + "/idle_0", Figure(look, 0, false, Pose.Stand), Feet);
        ctx.AddFrame(g + "/idle_1", Figure(look, 1, false, Pose.Stand), Feet);
        for (int i = 0; i < 4; i++)
        {
            // Walking has only two distinct pictures, since the stride depends on whether i is
            // even: 0 and 2 match, as do 1 and 3. The robed shapes have no legs to move, so their
            // four walk frames look the same as idle_0.
            ctx.AddFrame($"{g}/walk_{i}", Figure(look, i, false, Pose.Walk), Feet);
        }
        ctx.AddFrame(g + "/attack_0", Figure(look, 0, false, Pose.WindUp), Feet);
        ctx.AddFrame(g + "/attack_1", Figure(look, 1, false, Pose.Strike), Feet);
        ctx.AddFrame(g + "/skill", Figure(look, 0, false, Pose.Skill), Feet);
        // Each variant starts from a fresh Figure and is recoloured after the outline is drawn, so
        // the outline takes the tint or the fade too.
        ctx.AddFrame(g + "/hit", Tinted(Figure(look, 0, true, Pose.Stand), Rgba.Hex("#ff4040"), 0.55f), Feet);
        ctx.AddFrame(g + "/held", Tinted(Figure(look, 0, false, Pose.Stand), Rgba.Hex("#8c8c8c"), 0.8f), Feet);
        ctx.AddFrame(g + "/dead", Faded(Figure(look, 0, true, Pose.Down), 110), Feet);
        // The brackets matter: "not CasterStand or Guard" would read as "(not CasterStand) or
        // Guard" and let the guard walk. Shapes that do not walk use the two idle frames for their
        // awake state.
        ctx.AddController(Controller(g, "hit", "hurt", walks: look.Shape is not (Shape.CasterStand or Shape.Guard)));
    }

    private enum Pose { Stand, Walk, WindUp, Strike, Skill, Down }

    /// <summary>
    /// Parts drawn later cover earlier ones, so the order of the steps is part of the picture. The
    /// frame number counts only for Stand, where 1 lowers the body, and for Walk, where it picks
    /// the stride; other poses ignore it.
    /// </summary>
    private static PixelCanvas Figure(Look look, int frame, bool eyesClosed, Pose pose)
    {
        bool wide = look.Shape == Shape.Guard;
        bool boss = look.Shape == Shape.Boss;
        var c = new PixelCanvas(24, 28);
        int baseY = 27;
        // The pedestal fills rows 23 to 27, so the feet move up to row 22. Everything below is
        // measured from baseY and rises with it.
        if (look.Shape == Shape.CasterStand)
        {
            // The standing caster's small stone pedestal.
            c.FillRect(5, 24, 14, 4, Rgba.Hex("#6d6a72"));
            c.FillRect(4, 23, 16, 1, Rgba.Hex("#8d8a92"));
            baseY = 22;
        }
        // A fallen figure is only a flat body and a head at its left, so it returns before the
        // legs, eyes and weapon. It ignores eyesClosed but still gets its outline here.
        if (pose == Pose.Down)
        {
            c.FillEllipse(12, baseY - 2, 9, 2, look.Body);
            c.FillCircle(4, baseY - 3, 3, Skin);
            c.Outline(Ink);
            return c;
        }
        // Rows count downwards, so a bob of 1 sinks the head, torso and weapon by one pixel in the
        // second idle frame. Plain legs hang from baseY and stay put.
        int bob = pose == Pose.Stand && frame == 1 ? 1 : 0;
        // With baseY at 27 and no bob, top is 3. The highest parts, such as the boss's crest at
        // top - 3, then start on row 0, so there is no spare room above them.
        int top = baseY - 24 + bob;
        // Legs
        int stride = pose == Pose.Walk ? (frame % 2 == 0 ? 2 : -1) : 0;
        int legGap = wide ? 5 : 3;
        if (look.Shape is Shape.Healer or Shape.Caster or Shape.CasterStand)
        {
            // A robe down to the feet.
            for (int y = top + 11; y <= baseY; y++)
            {
                // Integer division widens the robe by one pixel on each side every three rows.
                // With top 3, row 14 has half 4 and is 8 wide, while row 27 has half 4 + 13 / 3 =
                // 8 and is 16 wide.
                int half = 4 + (y - top - 11) / 3;
                c.FillRect(12 - half, y, half * 2, 1, look.Body);
            }
            // The torso is painted over the upper part of this stripe, so it shows only below the
            // waist, and it ends one row above the hem.
            c.FillRect(12 - 1, top + 11, 2, baseY - top - 11, look.Trim);
        }
        else
        {
            // The stride moves the legs in opposite directions. With a gap of 3 they start at x 7
            // and 14 when standing, at 9 and 12 for stride 2, where they touch, and at 6 and 15
            // for stride -1.
            c.FillRect(12 - legGap - 2 + stride, baseY - 6, 3, 7, look.Head);
            c.FillRect(12 + legGap - 1 - stride, baseY - 6, 3, 7, look.Head);
        }
        // Torso: stocky for the walker and the boss, wider for the guard.
        int torsoW = wide ? 12 : boss ? 12 : 10;
        // Ten rows from top + 9 reach row 21 when top is 3, which is where the legs begin. That
        // overlap keeps the waist closed, also when the bob moves the torso down a row.
        c.FillRect(12 - torsoW / 2, top + 9, torsoW, 10, look.Body);
        if (look.Shape is Shape.Walker or Shape.Boss)
        {
            c.FillRect(12 - torsoW / 2, top + 15, torsoW, 2, look.Trim); // the red sash
            // Two stepped pixels just outside the torso make the loose end of the sash.
            c.Set(12 + torsoW / 2, top + 16, look.Trim);
            c.Set(12 + torsoW / 2 + 1, top + 17, look.Trim);
        }
        if (look.Shape == Shape.Guard)
        {
            c.FillRect(12 - torsoW / 2 - 1, top + 9, 3, 3, Steel); // pauldrons
            c.FillRect(12 + torsoW / 2 - 2, top + 9, 3, 3, Steel);
            c.Line(12 - torsoW / 2, top + 13, 12 + torsoW / 2 - 1, top + 13, look.Trim);
        }
        if (look.Shape == Shape.Healer)
        {
            // The pink cross emblem.
            c.FillRect(11, top + 11, 2, 6, look.Trim);
            c.FillRect(9, top + 13, 6, 2, look.Trim);
        }
        if (boss)
        {
            c.Rect(12 - torsoW / 2, top + 9, torsoW, 10, Gold);
        }
        // Head
        c.FillCircle(12, top + 5, 4, Skin);
        // Headgear goes over the skin circle and leaves the face free. The walker and the boss
        // share the default headband.
        switch (look.Shape)
        {
            case Shape.Archer:
                // A pointed green hood.
                c.FillRect(8, top + 1, 9, 3, look.Head);
                c.Line(12, top - 2, 8, top + 2, look.Head);
                c.Line(12, top - 2, 16, top + 2, look.Head);
                c.FillRect(11, top - 1, 3, 3, look.Head);
                // The hood hangs down on the left only, which is the back of the head because the
                // figure faces right.
                c.FillRect(7, top + 3, 2, 5, look.Head);
                break;
            case Shape.Healer:
                c.FillRect(8, top + 1, 9, 2, look.Head);
                break;
            case Shape.Caster or Shape.CasterStand:
                c.Line(12, top - 3, 8, top + 2, look.Head);
                c.Line(12, top - 3, 16, top + 2, look.Head);
                c.FillRect(9, top, 7, 2, look.Head);
                break;
            case Shape.Guard:
                c.FillRect(8, top + 1, 9, 3, Steel); // helmet
                c.Set(12, top, Steel);
                break;
            default:
                c.FillRect(8, top + 1, 9, 2, look.Head); // headband
                break;
        }
        if (boss)
        {
            // The crest above the head.
            c.FillRect(11, top - 3, 3, 3, Gold);
            c.Set(10, top - 2, Gold);
            c.Set(14, top - 2, Gold);
        }
        // Eyes, on the facing side (the picture faces right; the game mirrors it).
        if (eyesClosed)
        {
            c.FillRect(13, top + 5, 3, 1, Ink);
        }
        else
        {
            c.Set(13, top + 4, Eye);
            c.Set(15, top + 4, Eye);
            c.Set(13, top + 5, Ink);
            c.Set(15, top + 5, Ink);
        }
        // The weapon is drawn after the body, so it lies in front, and before the outline, so it
        // gets the same dark contour.
        Weapon(c, look, pose, top);
        c.Outline(Ink);
        return c;
    }

    private static void Weapon(PixelCanvas c, Look look, Pose pose, int top)
    {
        // The hand draws back to x 15 for the wind-up, reaches 20 for the strike and otherwise
        // rests at 18. Only the sword of the walker and the boss uses handX; the other weapons
        // have fixed columns.
        int handX = pose == Pose.Strike ? 20 : pose == Pose.WindUp ? 15 : 18;
        int handY = top + 13;
        switch (look.Shape)
        {
            case Shape.Walker or Shape.Boss:
                if (pose == Pose.Strike)
                {
                    // The blade lies almost flat and ends at x 23, the last column of the 24-pixel
                    // canvas, so a longer reach needs a wider canvas.
                    c.Line(handX - 2, handY, 23, handY + 1, Steel);
                }
                else if (pose is Pose.WindUp or Pose.Skill)
                {
                    c.Line(handX, handY, handX + 3, handY - 9, Steel);
                }
                else
                {
                    c.Line(handX, handY, handX + 2, handY - 6, Steel);
                }
                c.FillRect(handX - 1, handY, 2, 2, look.Shape == Shape.Boss ? Gold : Rgba.Hex("#6b4a2a"));
                break;
            case Shape.Archer:
                int pull = pose is Pose.WindUp or Pose.Skill ? 2 : 0;
                // The bow is a parabola bulging forward: y = -6 and 6 give x 19, y = -3 and 3 give
                // 19 + 27 / 12 = 21, and y = 0 gives 22. The string joins the two ends and its
                // middle moves back by pull.
                for (int y = -6; y <= 6; y++)
                {
                    c.Set(19 + (36 - y * y) / 12, handY + y, Rgba.Hex("#8a5a2b"));
                }
                c.Line(19, handY - 6, 19 - pull, handY, Rgba.Hex("#e8e8e8"));
                c.Line(19 - pull, handY, 19, handY + 6, Rgba.Hex("#e8e8e8"));
                break;
            case Shape.Caster or Shape.CasterStand:
                // The staff ends at top + 24, which is the foot line when there is no bob. Its orb
                // brightens for both strike and skill but grows only for the skill.
                c.Line(18, top + 4, 18, top + 24, Rgba.Hex("#7a5230"));
                var glow = pose is Pose.Skill or Pose.Strike ? Rgba.Hex("#fff2a8") : look.Trim;
                c.FillCircle(18, top + 3, pose == Pose.Skill ? 3 : 2, glow);
                break;
            case Shape.Guard:
                // Only the upper end moves in a strike, so the spear leans forward by four pixels
                // while its foot stays at x 17.
                int tip = pose == Pose.Strike ? 4 : 0;
                c.Line(17, top + 25, 17 + tip, top - 1, Rgba.Hex("#7a5230"));
                c.FillRect(16 + tip, top - 3, 3, 3, Steel);
                break;
            case Shape.Healer:
                // The healer is empty-handed except in the skill pose, where a pink glow appears.
                if (pose == Pose.Skill)
                {
                    c.FillCircle(19, handY - 2, 2, Rgba.Hex("#ff9ccc"));
                }
                break;
        }
    }

    private static void PaintFlyer(ArtContext ctx)
    {
        const string g = "enemy_flyer";
        var body = Rgba.Hex("#f5d63d");
        var wing = Rgba.Hex("#c9a21f");
        PixelCanvas Bat(int flap, bool eyesClosed, Rgba? tint = null)
        {
            var c = new PixelCanvas(20, 14);
            // The flap value sets the height of the wing tips: 0 is raised at row 3, 1 is level at
            // row 6, and any other value is lowered at row 9. The wing roots stay fixed on the
            // body.
            int wy = flap == 0 ? 3 : flap == 1 ? 6 : 9;
            c.Line(2, wy, 7, 6, wing);
            c.Line(2, wy, 6, 9, wing);
            c.Line(17, wy, 12, 6, wing);
            c.Line(17, wy, 13, 9, wing);
            c.FillRect(3, wy, 4, 2, wing);
            c.FillRect(13, wy, 4, 2, wing);
            c.FillEllipse(10, 8, 4, 4, body);
            c.Set(8, 3, body);
            c.Set(12, 3, body);
            if (eyesClosed)
            {
                c.Line(9, 7, 10, 7, Ink);
                c.Line(11, 7, 12, 7, Ink);
            }
            else
            {
                c.Set(11, 7, Rgba.Hex("#d62b2b"));
                c.Set(13, 7, Rgba.Hex("#d62b2b"));
            }
            c.Outline(Ink);
            return tint is { } t ? Tinted(c, t, 0.6f) : c;
        }
        ctx.AddFrame(g + "/asleep", Bat(2, true), Centre);
        ctx.AddFrame(g + "/idle_0", Bat(0, false), Centre);
        ctx.AddFrame(g + "/idle_1", Bat(2, false), Centre);
        for (int i = 0; i < 4; i++)
        {
            // The remainder gives flaps 0, 1, 2, 0. As the clip loops, the raised wings fill two
            // frames in a row, and at 8 frames a second one beat takes half a second.
            ctx.AddFrame($"{g}/walk_{i}", Bat(i % 3, false), Centre);
        }
        ctx.AddFrame(g + "/attack_0", Bat(1, false), Centre);
        ctx.AddFrame(g + "/attack_1", Bat(0, false), Centre);
        ctx.AddFrame(g + "/skill", Bat(1, false), Centre);
        ctx.AddFrame(g + "/hit", Bat(1, true, Rgba.Hex("#ff4040")), Centre);
        ctx.AddFrame(g + "/held", Bat(1, false, Rgba.Hex("#8c8c8c")), Centre);
        ctx.AddFrame(g + "/dead", Faded(Bat(2, true), 110), Centre);
        // The flyer uses one name for both its hit state and its hurt trigger, unlike the "hit"
        // and "hurt" of the other kinds. Code that sets the trigger has to use the right name for
        // the kind.
        ctx.AddController(Controller(g, "flyingenemya_hurt", "flyingenemya_hurt", walks: true));
    }

    // ---------------------------------------------------------------- bars, shots, effects

    private static void PaintBars(ArtContext ctx)
    {
        // The bar is white so that the game's green-to-red tint shows true; it grows from its left end.
        var bar = new PixelCanvas(16, 1);
        bar.FillRect(0, 0, 16, 1, Rgba.White);
        ctx.AddFrame("enemy/hpbar", bar, new Vector2(0f, 0.5f));
        // Frame and back are 18 by 3, so the 16 by 1 bar fits inside with one pixel to spare on
        // each side. All three pivot on their left middle; changing one size means changing the
        // others.
        var frame = new PixelCanvas(18, 3);
        frame.Rect(0, 0, 18, 3, Ink);
        ctx.AddFrame("enemy/hpbar_frame", frame, new Vector2(0f, 0.5f));
        var back = new PixelCanvas(18, 3);
        back.FillRect(0, 0, 18, 3, Rgba.Hex("#2a1f1fcc"));
        ctx.AddFrame("enemy/hpbar_back", back, new Vector2(0f, 0.5f));
    }

    private static void PaintShots(ArtContext ctx)
    {
        var slash = new PixelCanvas(12, 12);
        // The slash is an arc of radius 5 around (4, 6), open to the left. At 0 degrees it reaches
        // (9, 6); at 60 degrees the casts cut 6.5 and 4.33 down to give (6, 10). Steps of 6
        // degrees are close enough to leave no gaps.
        for (int a = -60; a <= 60; a += 6)
        {
            float r = Angles.ToRadians(a);
            c(slash, 4 + (int)(5 * MathF.Cos(r)), 6 + (int)(5 * MathF.Sin(r)), Rgba.Hex("#ff6a4a"));
        }
        slash.Outline(Rgba.Hex("#7a1010"));
        ctx.AddFrame("enemy/shot_sword", slash, Centre);

        ctx.AddFrame("enemy/arrow", Arrow(false), Centre);
        ctx.AddFrame("enemy/arrow_big", Arrow(true), Centre);
        ctx.AddFrame("enemy/spell", Orb(3, Rgba.Hex("#c77dff"), Rgba.Hex("#f3ddff")), Centre);
        ctx.AddFrame("enemy/spell_big", Orb(5, Rgba.Hex("#9d3dff"), Rgba.Hex("#f3ddff")), Centre);
        ctx.AddFrame("enemy/orb", Orb(3, Rgba.Hex("#ff6fae"), Rgba.Hex("#ffe0ef")), Centre);
        ctx.AddFrame("enemy/orb_big", Orb(5, Rgba.Hex("#ff3f94"), Rgba.Hex("#ffe0ef")), Centre);
        ctx.AddFrame("fx/enemy_hit", Orb(4, Rgba.Hex("#ffffff"), Rgba.Hex("#ffe27a")), Centre);
        ctx.AddFrame("fx/enemy_heal", Orb(4, Rgba.Hex("#7dff9a"), Rgba.Hex("#e0ffe6")), Centre);
        ctx.AddFrame("fx/enemy_burn", Orb(5, Rgba.Hex("#ff7a1a"), Rgba.Hex("#ffe27a")), Centre);

        // Stamps two pixels side by side to thicken the arc. Its furthest column is then 10, which
        // leaves column 11 for the outline.
        static void c(PixelCanvas p, int x, int y, Rgba col)
        {
            p.Set(x, y, col);
            p.Set(x + 1, y, col);
        }
    }

    private static PixelCanvas Arrow(bool big)
    {
        var p = new PixelCanvas(big ? 16 : 12, big ? 7 : 5);
        // Both heights are odd, so halving gives a true middle row: 5 gives 2 and 7 gives 3. The
        // head and the two feather pixels need the row on either side of it.
        int mid = p.Height / 2;
        p.Line(0, mid, p.Width - 3, mid, Rgba.Hex("#8a5a2b"));
        p.FillRect(p.Width - 3, mid - 1, 3, 3, big ? Rgba.Hex("#7dff6a") : Steel);
        p.Set(0, mid - 1, Rgba.Hex("#e8e8e8"));
        p.Set(0, mid + 1, Rgba.Hex("#e8e8e8"));
        p.Outline(Ink);
        return p;
    }

    private static PixelCanvas Orb(int radius, Rgba colour, Rgba light)
    {
        // The extra three pixels are the centre pixel and a free border for the outline: radius 3
        // gives a 9 by 9 canvas with the disc in columns 1 to 7.
        var p = new PixelCanvas(radius * 2 + 3, radius * 2 + 3);
        p.FillCircle(radius + 1, radius + 1, radius, colour);
        // The highlight sits one pixel up and left of the centre. Its radius is half the orb's,
        // rounded down, so 5 gives 2 and 3 gives 1; the minimum of 1 keeps it from shrinking to 0
        // on a tiny orb.
        p.FillCircle(radius, radius, Math.Max(1, radius / 2), light);
        p.Outline(Ink.WithAlpha(160));
        return p;
    }

    /// <summary>
    /// Works on a clone and leaves src as it was. Empty pixels are skipped and alpha is kept, so
    /// the silhouette does not change.
    /// </summary>
    private static PixelCanvas Tinted(PixelCanvas src, Rgba tint, float amount)
    {
        var p = src.Clone();
        for (int y = 0; y < p.Height; y++)
        {
            for (int x = 0; x < p.Width; x++)
            {
                var o = p.Get(x, y);
                if (o.A == 0)
                {
                    continue;
                }
                // Moves a channel towards the tint by the given share: 200 towards 64 at 0.55
                // gives 200 - 74.8, cut to 125. An amount between 0 and 1 keeps the result between
                // the two bytes, so the cast cannot overflow.
                byte Mix(byte a, byte b) => (byte)(a + (b - a) * amount);
                p.Set(x, y, new Rgba(Mix(o.R, tint.R), Mix(o.G, tint.G), Mix(o.B, tint.B), o.A));
            }
        }
        return p;
    }

    private static PixelCanvas Faded(PixelCanvas src, byte alpha)
    {
        var p = src.Clone();
        for (int y = 0; y < p.Height; y++)
        {
            for (int x = 0; x < p.Width; x++)
            {
                var o = p.Get(x, y);
                if (o.A > 0)
                {
                    // Alpha is capped rather than replaced: with a cap of 110, a solid pixel drops
                    // from 255 to 110, while one already at 60 stays at 60 and does not become
                    // more solid.
                    p.Set(x, y, o.WithAlpha(Math.Min(o.A, alpha)));
                }
            }
        }
        return p;
    }

    // ---------------------------------------------------------------- animation

    private static AnimationClip Clip(string name, float fps, bool loop, params string[] frames) =>
        new() { Name = name, Fps = fps, Loop = loop, Frames = frames };

    private static TransitionCondition If(string p) => new(p, ConditionMode.If);

    private static TransitionCondition IfNot(string p) => new(p, ConditionMode.IfNot);

    /// <summary>
    /// States "asleep", "awake", "attack", "skill", the hit state, "held" and "dead", driven by the enemy's bools
    /// "Awake", "Attack", "nomove", "Dead" and its hurt trigger; a kind may bring its own attack clip.
    /// </summary>
    internal static AnimatorController Controller(string g, string hitState, string hurtTrigger, bool walks, AnimationClip? attack = null)
    {
        // Both clips loop: the walk repeats every half second, the slower idle every two thirds of
        // a second.
        var awake = walks
            ? Clip("awake", 8, true, g + "/walk_0", g + "/walk_1", g + "/walk_2", g + "/walk_3")
            : Clip("awake", 3, true, g + "/idle_0", g + "/idle_1");
        // hurtTrigger must differ from the four bool names, because assigning through the indexer
        // would silently replace that bool with a trigger.
        var parameters = new Dictionary<string, ParameterKind>
        {
            ["Awake"] = ParameterKind.Bool,
            ["Attack"] = ParameterKind.Bool,
            ["nomove"] = ParameterKind.Bool,
            ["Dead"] = ParameterKind.Bool,
            [hurtTrigger] = ParameterKind.Trigger,
        };
        // No transition leads into "skill", so it has to be started from outside this list. The
        // hit state and "skill" go to "awake" when their clip ends, and a sleeper hit by a blow
        // then returns to "asleep" if "Awake" is false. "nomove" is not tested in those two
        // states, so the hold begins once they are over. The hit transition also requires "Dead"
        // to be false, which stops a blow from pulling a body out of "dead". Skill and hit list
        // their frame twice to last 0.5 and 0.2 seconds.
        return new AnimatorController
        {
            Name = g,
            DefaultState = "asleep",
            Parameters = parameters,
            States = new[]
            {
                new AnimatorState("asleep", Clip("asleep", 1, true, g + "/asleep")),
                new AnimatorState("awake", awake),
                new AnimatorState("attack", attack ?? Clip("attack", 6, true, g + "/attack_0", g + "/attack_1")),
                new AnimatorState("skill", Clip("skill", 4, false, g + "/skill", g + "/skill")),
                new AnimatorState(hitState, Clip(hitState, 10, false, g + "/hit", g + "/hit")),
                new AnimatorState("held", Clip("held", 1, true, g + "/held")),
                new AnimatorState("dead", Clip("dead", 1, false, g + "/dead")),
            },
            Transitions = new[]
            {
                new StateTransition("*", "dead", new[] { If("Dead") }),
                new StateTransition("*", hitState, new[] { If(hurtTrigger), IfNot("Dead") }),
                new StateTransition(hitState, "awake", Array.Empty<TransitionCondition>(), ExitTime: 1f),
                new StateTransition("skill", "awake", Array.Empty<TransitionCondition>(), ExitTime: 1f),
                new StateTransition("asleep", "held", new[] { If("nomove") }),
                new StateTransition("awake", "held", new[] { If("nomove") }),
                new StateTransition("attack", "held", new[] { If("nomove") }),
                new StateTransition("held", "awake", new[] { IfNot("nomove") }),
                new StateTransition("asleep", "awake", new[] { If("Awake") }),
                new StateTransition("awake", "asleep", new[] { IfNot("Awake") }),
                new StateTransition("awake", "attack", new[] { If("Attack") }),
                new StateTransition("attack", "awake", new[] { IfNot("Attack") }),
            },
        };
    }
}
