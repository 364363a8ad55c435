/*
 * Draws the small pictures for ranks, skills and pickups in code and registers them by name. Paint
 * is the entry point: it calls one helper per picture, each returning a new PixelCanvas, and hands
 * the result to the ArtContext with a pivot. Skill icons start from IconBase and are painted over
 * it, while coins and gems are drawn as four frames that Spin ties into an animator controller by
 * the same names. Within a canvas, y grows downwards and later shapes cover earlier ones, so the
 * order of drawing calls matters. The static colours are shared and read-only; the recovery area
 * alone draws on the context's random numbers.
 */
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Content.Art;

/// <summary>
/// Pictures of hero progression: the nine rank badges and the rank-up glow of the status screen, the six skill
/// icons of the skill screen, and the level pickups (coin, gem, recovery area, the two healing orbs).
/// </summary>
public sealed class ProgressionArt : IArtPainter
{
    private static readonly Rgba Outline = Rgba.Hex("#140d08");
    private static readonly Rgba Gold = Rgba.Hex("#d9a93f");
    private static readonly Rgba GoldLight = Rgba.Hex("#f6d77a");
    private static readonly Rgba GoldDark = Rgba.Hex("#8a6322");
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // Badge field colours, rising from plain cloth to gold and finally the black of the shadow rank.
    private static readonly string[] BadgeFields =
    {
        "#6f6a5e", "#4f7a52", "#3f6a9a", "#5a4a9a", "#8a3a3a", "#a8552a", "#7a2a6a", "#2a2a3a", "#101018",
    };

    public void Paint(ArtContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        for (int rank = 1; rank <= 9; rank++)
        {
            ctx.AddFrame($"rank/badge{rank}", Badge(rank), Centre);
        }
        ctx.AddFrame("rank/glow", Glow(48, Rgba.Hex("#ffe58a")), Centre);

        ctx.AddFrame("skill/red1", RedSlash(1), Centre);
        ctx.AddFrame("skill/red2", RedDash(), Centre);
        ctx.AddFrame("skill/red3", RedSlash(3), Centre);
        ctx.AddFrame("skill/blue1", BlueStars(1), Centre);
        // The argument is the number of stars, not the skill's level: blue2 shows three.
        ctx.AddFrame("skill/blue2", BlueStars(3), Centre);
        ctx.AddFrame("skill/blue3", BlueMissile(), Centre);
        ctx.AddFrame("skill/locked", Locked(), Centre);
        ctx.AddFrame("skill/selected", SelectedFrame(), Centre);

        // The suffixes 0 to 3 must match the frame names Spin builds from the same prefix.
        for (int i = 0; i < 4; i++)
        {
            ctx.AddFrame($"pickup/coin_{i}", Coin(i), Centre);
            ctx.AddFrame($"pickup/gem_{i}", Gem(i), Centre);
        }
        ctx.AddController(Spin("pickup_coin", "pickup/coin_"));
        ctx.AddController(Spin("pickup_gem", "pickup/gem_"));
        // The pivot sits at the bottom middle, so the area stands on the ground point where it is
        // placed; the other pictures are centred.
        ctx.AddFrame("pickup/rehp", RecoveryArea(ctx.Random), new Vector2(0.5f, 0f));
        ctx.AddFrame("pickup/hpball", Orb(5, Rgba.Hex("#ff8ab0"), Rgba.Hex("#ffe0ea")), Centre);
        ctx.AddFrame("pickup/hpballbig", Orb(8, Rgba.Hex("#ff5a8a"), Rgba.Hex("#ffd0e0")), Centre);
    }

    /// <summary>A looping four-frame controller for a pickup that turns in place.</summary>
    private static AnimatorController Spin(string name, string framePrefix)
    {
        // Four frames at 8 per second make one turn last half a second.
        var clip = new AnimationClip
        {
            Name = "spin",
            Frames = new[] { framePrefix + "0", framePrefix + "1", framePrefix + "2", framePrefix + "3" },
            Fps = 8,
        };
        return new AnimatorController
        {
            Name = name,
            States = new[] { new AnimatorState("spin", clip) },
            DefaultState = "spin",
        };
    }

    /// <summary>A shield with a gold rim; chevrons for ranks 1 to 4, stars for 5 to 8, a crest for the last rank.</summary>
    private static PixelCanvas Badge(int rank)
    {
        var p = new PixelCanvas(32, 32);
        // Ranks count from 1 and the array from 0; a rank outside 1 to 9 throws here.
        var field = Rgba.Hex(BadgeFields[rank - 1]);
        // Shield: a rectangle top, tapering to a point at the bottom.
        for (int y = 3; y < 30; y++)
        {
            // The sides stay straight down to row 18, then close in by 11 pixels over 12 rows. At
            // row 24 the inset is 66 / 12 = 5, leaving 12 of the 22 pixels; at row 29 it is 10,
            // leaving a tip 2 wide.
            int inset = y < 18 ? 0 : (y - 18) * 11 / 12;
            // The full width goes down in rim colour first and the next call covers all but two
            // pixels at each side. The rim darkens on the top two rows and from row 25 down, where
            // the inset of 6 brings the limit to 24.
            p.FillRect(5 + inset, y, 22 - 2 * inset, 1, y < 5 || y > 27 - inset / 2 ? GoldDark : Gold);
            p.FillRect(7 + inset, y, 18 - 2 * inset, 1, y < 5 ? Gold : field);
        }
        p.FillRect(7, 5, 18, 2, field.Shade(0.25f));
        var mark = rank == 9 ? Rgba.Hex("#e23b3b") : GoldLight;
        if (rank <= 4)
        {
            // Each chevron is a V sitting 4 rows above the last, so rank 4 has them at y = 20, 16,
            // 12 and 8. The darker pair of lines one row lower gives it a shaded edge.
            for (int c = 0; c < rank; c++)
            {
                int y = 20 - c * 4;
                p.Line(10, y - 3, 16, y + 1, mark);
                p.Line(16, y + 1, 22, y - 3, mark);
                p.Line(10, y - 2, 16, y + 2, mark.Shade(-0.3f));
                p.Line(16, y + 2, 22, y - 2, mark.Shade(-0.3f));
            }
        }
        else if (rank <= 8)
        {
            int stars = rank - 4;
            for (int s = 0; s < stars; s++)
            {
                // A lone star is centred, which also avoids dividing by zero. Otherwise they
                // spread from x = 11 to 21: four stars land on 11, 14, 17 and 21, alternating
                // between two heights.
                int cx = stars == 1 ? 16 : 11 + s * 10 / (stars - 1);
                int cy = s % 2 == 0 ? 15 : 19;
                Star(p, cx, cy, mark);
            }
        }
        else
        {
            // The shadow rank: a red crescent blade across a dark field.
            p.FillCircle(16, 16, 6, mark);
            // A disc in the field colour, shifted up and right, cuts the red one down to a
            // crescent. It must match the shield's field or the cut would show.
            p.FillCircle(18, 14, 5, field);
            p.Line(9, 23, 23, 9, GoldLight);
        }
        p.Set(8, 8, Rgba.White.WithAlpha(180));
        p.Outline(Outline);
        return p;
    }

    /// <summary>
    /// Two crossed bars, 3×7 and 7×3, reach three pixels from the centre each way. The white pixel
    /// goes last so the bars don't cover it.
    /// </summary>
    private static void Star(PixelCanvas p, int cx, int cy, Rgba c)
    {
        p.FillRect(cx - 1, cy - 3, 3, 7, c);
        p.FillRect(cx - 3, cy - 1, 7, 3, c);
        p.Set(cx, cy, Rgba.White);
    }

    private static PixelCanvas Glow(int size, Rgba colour)
    {
        var p = new PixelCanvas(size, size);
        int r = size / 2;
        // Discs run from largest to smallest so each inner one lands on top, with alpha rising
        // inwards. At size 48 the outer disc gets 200 × 1 / 24 / 2 = 4 and the innermost 100, so
        // the cast to byte loses nothing.
        for (int ring = r; ring > 0; ring--)
        {
            byte alpha = (byte)(200 * (r - ring + 1) / r / 2);
            p.FillCircle(r, r, ring, colour.WithAlpha(alpha));
        }
        for (int i = 0; i < 8; i++)
        {
            // Eight rays, 45 degrees apart. The length r - 1 keeps their ends on the canvas: at
            // size 48 they reach from 1 to 47.
            double a = i * Math.PI / 4;
            p.Line(r, r, r + (int)(Math.Cos(a) * (r - 1)), r + (int)(Math.Sin(a) * (r - 1)), colour.WithAlpha(160));
        }
        return p;
    }

    /// <summary>
    /// Leaves a clear margin of one pixel, then a gold border of one pixel round a 20×20 field at 2
    /// to 21. Callers draw their motif on it and add the outline themselves.
    /// </summary>
    private static PixelCanvas IconBase(Rgba back)
    {
        var p = new PixelCanvas(24, 24);
        p.FillRect(1, 1, 22, 22, GoldDark);
        p.FillRect(2, 2, 20, 20, back);
        p.FillRect(2, 2, 20, 2, back.Shade(0.2f));
        return p;
    }

    /// <summary>Red 1: one crescent slash; red 3: a wide blade across the whole icon.</summary>
    private static PixelCanvas RedSlash(int size)
    {
        var p = IconBase(Rgba.Hex("#3a1414"));
        var hot = Rgba.Hex("#ff5a3a");
        var light = Rgba.Hex("#ffd0b0");
        // Any size other than 1 gets the wide blade.
        if (size == 1)
        {
            for (int i = 0; i < 3; i++)
            {
                p.Circle(10, 14, 7 - i, i == 1 ? light : hot);
            }
            // Painting the icon's background colour over the left of the rings leaves only a
            // crescent. The colour must stay equal to the one given to IconBase above.
            p.FillCircle(7, 16, 6, Rgba.Hex("#3a1414"));
        }
        else
        {
            // Five parallel lines make the blade, hot on the two outer ones and light on the three
            // between. The darker line after the loop lies two rows below the lower edge, so a row
            // of background separates them.
            for (int i = -2; i <= 2; i++)
            {
                p.Line(3, 16 + i, 20, 7 + i, Math.Abs(i) == 2 ? hot : light);
            }
            p.Line(3, 20, 20, 11, hot.Shade(-0.3f));
        }
        p.Outline(Outline);
        return p;
    }

    /// <summary>Red 2: a dash-through, speed lines behind a red afterimage.</summary>
    private static PixelCanvas RedDash()
    {
        var p = IconBase(Rgba.Hex("#3a1414"));
        var hot = Rgba.Hex("#ff5a3a");
        for (int i = 0; i < 4; i++)
        {
            // Going down, each line is one pixel longer and more solid, with alpha 120, 150, 180
            // and 210. The figure is drawn afterwards and covers their right ends.
            p.Line(3, 7 + i * 3, 11 + i, 7 + i * 3, hot.WithAlpha((byte)(120 + i * 30)));
        }
        p.FillEllipse(16, 12, 4, 6, hot);
        p.FillEllipse(16, 11, 2, 3, Rgba.Hex("#ffd0b0"));
        p.Outline(Outline);
        return p;
    }

    /// <summary>Blue 1 and 2: one or three throwing stars.</summary>
    private static PixelCanvas BlueStars(int count)
    {
        var p = IconBase(Rgba.Hex("#14203a"));
        var blue = Rgba.Hex("#5a9aff");
        var light = Rgba.Hex("#c0dcff");
        // xs and ys are read in step, one pair per star. Any count other than 1 gives the group of
        // three.
        int[] xs = count == 1 ? new[] { 12 } : new[] { 7, 12, 17 };
        int[] ys = count == 1 ? new[] { 12 } : new[] { 16, 8, 16 };
        for (int i = 0; i < xs.Length; i++)
        {
            // The smaller radius keeps the group inside the field: stars at x = 7 and 17 with
            // radius 4 span 3 to 21.
            int r = count == 1 ? 6 : 4;
            p.Line(xs[i] - r, ys[i], xs[i] + r, ys[i], blue);
            p.Line(xs[i], ys[i] - r, xs[i], ys[i] + r, blue);
            // The diagonals reach only half the radius, so the four upright and level points stand
            // out.
            p.Line(xs[i] - r / 2, ys[i] - r / 2, xs[i] + r / 2, ys[i] + r / 2, light);
            p.Line(xs[i] - r / 2, ys[i] + r / 2, xs[i] + r / 2, ys[i] - r / 2, light);
            p.Set(xs[i], ys[i], Rgba.White);
        }
        p.Outline(Outline);
        return p;
    }

    /// <summary>Blue 3: a large blue missile with a trail.</summary>
    private static PixelCanvas BlueMissile()
    {
        var p = IconBase(Rgba.Hex("#14203a"));
        for (int i = 0; i < 6; i++)
        {
            // The trail swells and brightens towards the head: radius 1 to 3, alpha 80 to 205,
            // still within a byte. The head follows it so that it covers the trail's front end.
            p.FillCircle(5 + i * 2, 12, 1 + i / 2, Rgba.Hex("#3b6be2").WithAlpha((byte)(80 + i * 25)));
        }
        p.FillCircle(16, 12, 5, Rgba.Hex("#5a9aff"));
        p.FillCircle(17, 11, 3, Rgba.Hex("#c0dcff"));
        p.Set(18, 10, Rgba.White);
        p.Outline(Outline);
        return p;
    }

    private static PixelCanvas Locked()
    {
        var p = IconBase(Rgba.Hex("#262626"));
        p.FillRect(8, 11, 8, 7, Rgba.Hex("#8a8a8a"));
        // The shackle's lowest two rows fall inside the body in the same grey, so the two join
        // into one padlock. The keyhole comes after both.
        p.Rect(9, 6, 6, 7, Rgba.Hex("#8a8a8a"));
        p.Set(12, 14, Outline);
        p.Set(12, 15, Outline);
        p.Outline(Outline);
        return p;
    }

    /// <summary>A gold frame with bright corners that sits around the chosen 24-pixel skill icon.</summary>
    private static PixelCanvas SelectedFrame()
    {
        // Three nested one-pixel frames take 3 pixels from each side of 30, leaving exactly 24×24
        // for the icon.
        var p = new PixelCanvas(30, 30);
        p.Rect(0, 0, 30, 30, Outline);
        p.Rect(1, 1, 28, 28, GoldLight);
        p.Rect(2, 2, 26, 26, Gold);
        for (int i = 0; i < 5; i++)
        {
            // Corner ticks, so the frame reads even over a bright icon.
            p.Set(1 + i, 1, Rgba.White);
            // The ticks lie on the middle, light frame, five pixels along each arm, at the top
            // left and bottom right corners only.
            p.Set(1, 1 + i, Rgba.White);
            p.Set(28 - i, 28, Rgba.White);
            p.Set(28, 28 - i, Rgba.White);
        }
        return p;
    }

    /// <summary>A spinning coin: frame 0 faces front, frames 1 to 3 narrow and widen again.</summary>
    private static PixelCanvas Coin(int frame)
    {
        var p = new PixelCanvas(14, 14);
        // Half-widths by frame, so frame must be 0 to 3. Frame 2 is the coin nearly edge-on, and
        // frame 3 repeats the width of frame 1 on the way back.
        int[] half = { 5, 4, 2, 4 };
        int rx = half[frame];
        p.FillEllipse(7, 7, rx, 5, Rgba.Hex("#e0a82a"));
        // At half-width 2 the inner face would have no width, so the edge-on frame stays plain.
        if (rx > 2)
        {
            p.FillEllipse(7, 7, rx - 2, 3, Rgba.Hex("#ffd24a"));
            p.FillRect(7, 5, 1, 5, Rgba.Hex("#c98a1a"));
        }
        // The glint follows the left rim as the coin turns: x = 3, 4, 6, 4.
        p.Set(7 - rx + 1, 4, Rgba.White);
        p.Outline(Outline);
        return p;
    }

    /// <summary>A cyan gem with a glint that travels across its facets.</summary>
    private static PixelCanvas Gem(int frame)
    {
        var p = new PixelCanvas(14, 14);
        var body = Rgba.Hex("#3fe0f0");
        var light = Rgba.Hex("#b8fbff");
        var dark = Rgba.Hex("#1b8aa8");
        for (int y = 0; y < 4; y++)
        {
            // The crown widens by one pixel a side on each row, from 4 to 10, to meet the lower
            // half, which starts at 10 and narrows again.
            p.FillRect(5 - y, 2 + y, 4 + 2 * y, 1, light);
        }
        for (int y = 0; y < 7; y++)
        {
            p.FillRect(2 + y, 6 + y, 10 - 2 * y, 1, y < 2 ? body : dark);
        }
        p.FillRect(2, 6, 10, 1, body);
        // The glint steps right two pixels a frame and alternates rows: (4,4), (6,5), (8,4),
        // (10,5), all on the light crown.
        p.Set(4 + frame * 2, 4 + (frame % 2), Rgba.White);
        p.Outline(Outline);
        return p;
    }

    /// <summary>A circle of soft green light on the ground, with rising motes.</summary>
    private static PixelCanvas RecoveryArea(Random random)
    {
        var p = new PixelCanvas(48, 32);
        for (int y = 0; y < 32; y++)
        {
            // The light fades upwards: alpha is 10 on the top row and 103 on the bottom one.
            byte alpha = (byte)(10 + y * 3);
            p.FillRect(4, y, 40, 1, Rgba.Hex("#6aff9a").WithAlpha(alpha));
        }
        p.FillEllipse(24, 29, 20, 3, Rgba.Hex("#b0ffc8").WithAlpha(200));
        p.FillEllipse(24, 29, 14, 2, Rgba.Hex("#eafff0").WithAlpha(220));
        for (int i = 0; i < 10; i++)
        {
            // Next leaves out its upper bound, so x is 6 to 41 and y 4 to 25, and the second pixel
            // below still fits. Each mote takes two draws, x then y; changing the loop changes how
            // far the caller's Random advances.
            int x = random.Next(6, 42);
            int y = random.Next(4, 26);
            p.Set(x, y, Rgba.Hex("#eafff0"));
            p.Set(x, y + 1, Rgba.Hex("#6aff9a"));
        }
        // A small cross above the circle says "healing".
        p.FillRect(22, 8, 4, 12, Rgba.Hex("#eafff0").WithAlpha(200));
        // This bar and the upright one share the centre (24, 14), which makes the cross even.
        p.FillRect(18, 12, 12, 4, Rgba.Hex("#eafff0").WithAlpha(200));
        return p;
    }

    private static PixelCanvas Orb(int radius, Rgba body, Rgba light)
    {
        // Two spare pixels on each side leave room for the halo, which reaches one pixel past the
        // body. Radius 5 gives a canvas of 14, radius 8 one of 20.
        int size = radius * 2 + 4;
        var p = new PixelCanvas(size, size);
        int c = size / 2;
        p.FillCircle(c, c, radius + 1, body.WithAlpha(90));
        p.FillCircle(c, c, radius, body);
        // The highlight moves up and left by a third of the radius: by 1 with radius 2 on the
        // small orb, by 2 with radius 4 on the big one. Max keeps it at least 1 for tiny orbs,
        // where radius / 2 would be 0.
        p.FillCircle(c - radius / 3, c - radius / 3, Math.Max(1, radius / 2), light);
        p.Set(c - radius / 2, c - radius / 2, Rgba.White);
        p.Outline(Outline);
        return p;
    }
}
