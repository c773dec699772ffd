/*
 * Paints one small button symbol into a sketch that another picture already owns, as GateArt's
 * switch does for its tick and cross. The kind picks a branch that builds the symbol from a few
 * polygons, strokes, discs and boxes, laid out on a grid 100 units wide with its origin in the
 * middle and y running down. Local helpers turn grid units into sketch pixels. Nothing is really
 * cut away: a hole is a later shape in the colour behind, so the order of calls within a branch
 * matters.
 */
using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

/// <summary>The pictures on buttons. Chunky and simple, so they read at a glance without words.</summary>
public enum IconKind
{
    /// <summary>
    /// None comes first, so a default IconKind draws nothing. A new kind also needs a case in
    /// Icons.Draw, which has no default branch and leaves the sketch untouched for a value it does
    /// not list.
    /// </summary>
    None, Home, Play, Settings, Back, Left, Right, Up, Down, Close, Tick, Cross, Pause, SoundOn, SoundOff,
    MusicOn, MusicOff, Star, Trophy, Camera, Trash, Restart, Shuffle, Video, Lock, Plus, Minus, Heart, Brush, Info,
}

/// <summary>Draws an icon into a sketch, fitted in a square; cut-outs (a door, a lens) take the colour behind.</summary>
internal static class Icons
{
    /// <summary>Draws <paramref name="kind"/> in a square of side <paramref name="size"/> centred on (cx, cy).</summary>
    public static void Draw(Sketch s, IconKind kind, float cx, float cy, float size, Color ink, Color behind)
    {
        // One grid unit in sketch pixels. With size 50, u is 0.5 and the grid point (38, 0) lands
        // 19 pixels right of cx. Lengths need the factor as well as positions, or the icon changes
        // its proportions with its size.
        var u = size / 100f;
        Vector2 P(float x, float y) => V(cx + x * u, cy + y * u);
        Vector2[] Ps(params (float x, float y)[] pts)
        {
            var r = new Vector2[pts.Length];
            for (var i = 0; i < pts.Length; i++) r[i] = P(pts[i].x, pts[i].y);
            return r;
        }
        // The angles here are degrees from straight up, growing clockwise: 45 to 135 bulges to the
        // right, as the sound waves do.
        Vector2[] ArcAt(float x, float y, float r, float a0, float a1, int n = 14)
            => ArcPoints(cx + x * u, cy + y * u, r * u, r * u, a0, a1, n);
        // The width t is in grid units and is scaled here; the branches that call s.Stroke
        // directly must multiply by u themselves.
        void Bar(float t, params (float x, float y)[] pts) => s.Stroke(t * u, ink, Ps(pts));
        void Fill(params (float x, float y)[] pts) => s.Poly(ink, false, Ps(pts));
        void Dot(float x, float y, float r, Color c) => s.Disc(cx + x * u, cy + y * u, r * u, c, outline: false);
        // Takes the top-left corner, unlike Dot, which takes the centre. The pause bars show it:
        // -30 to -8 and 8 to 30 are mirror images.
        void Box(float x, float y, float w, float h, float r, Color c)
            => s.Box(cx + x * u, cy + y * u, w * u, h * u, c, r * u, outline: false);

        switch (kind)
        {
            case IconKind.None: break;
            case IconKind.Home:
                Fill((0, -44), (44, -4), (32, -4), (32, 38), (-32, 38), (-32, -4), (-44, -4));
                // The door ends at 10 + 28 = 38, level with the bottom of the wall, so no ink is
                // left beneath it.
                Box(-10, 10, 20, 28, 6, behind);
                break;
            case IconKind.Play:
                s.Poly(ink, false, Ps((-24, -38), (38, 0), (-24, 38)));
                // Strokes the triangle's own edge to make it chunkier by half the stroke width, 6
                // units. The first point is repeated to close the path.
                Bar(12, (-24, -38), (38, 0), (-24, 38), (-24, -38));
                break;
            case IconKind.Pause:
                Box(-30, -36, 22, 72, 8, ink);
                Box(8, -36, 22, 72, 8, ink);
                break;
            case IconKind.Settings:
            {
                // Eight teeth of four points each: two at radius 44, then two at 32. The points
                // are 11.25 degrees apart, and the 5.6 degree offset, about half a step, centres
                // the pattern so that it looks the same mirrored left to right.
                var teeth = new Vector2[32];
                for (var i = 0; i < 32; i++)
                {
                    var a = (i * 360f / 32f + 5.6f) * Mathf.Deg2Rad;
                    var r = (i / 2) % 2 == 0 ? 44f : 32f;
                    teeth[i] = P(r * MathF.Sin(a), -r * MathF.Cos(a));
                }
                s.Poly(ink, false, teeth);
                // Slightly larger than the valleys' radius of 32, so the gear's body reads as
                // round between the teeth.
                Dot(0, 0, 34, ink);
                Dot(0, 0, 14, behind);
                break;
            }
            case IconKind.Back:
                s.Stroke(14 * u, ink, ArcAt(4, 4, 28, 0f, 200f));
                // The arrowhead's tip is at y -24, the height of the arc's start (4 - 28), so the
                // head continues the curve to the left.
                Fill((-2, -52), (-30, -24), (-2, 4));
                break;
            case IconKind.Left:
                Fill((-42, 0), (-4, -38), (-4, -16), (38, -16), (38, 16), (-4, 16), (-4, 38));
                break;
            case IconKind.Right:
                Fill((42, 0), (4, -38), (4, -16), (-38, -16), (-38, 16), (4, 16), (4, 38));
                break;
            case IconKind.Up:
                Fill((0, -42), (38, -4), (16, -4), (16, 38), (-16, 38), (-16, -4), (-38, -4));
                break;
            case IconKind.Down:
                Fill((0, 42), (38, 4), (16, 4), (16, -38), (-16, -38), (-16, 4), (-38, 4));
                break;
            case IconKind.Close:
            case IconKind.Cross:
                Bar(18, (-30, -30), (30, 30));
                Bar(18, (30, -30), (-30, 30));
                break;
            case IconKind.Tick:
                Bar(18, (-34, 2), (-10, 26), (36, -26));
                break;
            case IconKind.SoundOn:
            case IconKind.SoundOff:
                // The speaker is shared by both kinds; only what stands to its right differs,
                // waves or a small cross.
                Fill((-42, -14), (-24, -14), (2, -36), (2, 36), (-24, 14), (-42, 14));
                if (kind == IconKind.SoundOn)
                {
                    s.Stroke(8 * u, ink, ArcAt(2, 0, 20, 45f, 135f, 8));
                    s.Stroke(8 * u, ink, ArcAt(2, 0, 36, 40f, 140f, 10));
                }
                else
                {
                    Bar(9, (16, -16), (42, 16));
                    Bar(9, (42, -16), (16, 16));
                }
                break;
            case IconKind.MusicOn:
            case IconKind.MusicOff:
                s.Poly(ink, false, TiltedOval(cx - 22 * u, cy + 28 * u, 15 * u, 11 * u, -20f));
                s.Poly(ink, false, TiltedOval(cx + 20 * u, cy + 18 * u, 15 * u, 11 * u, -20f));
                Bar(8, (-9, 26), (-9, -32));
                Bar(8, (33, 16), (33, -42));
                // The beam runs from -13 to 37, the outer edges of the two 8-wide stems at -9 and
                // 33. Moving a stem means moving the beam's ends too.
                Fill((-13, -30), (37, -46), (37, -30), (-13, -14));
                if (kind == IconKind.MusicOff) Bar(10, (-40, -40), (40, 40));
                break;
            case IconKind.Star:
                s.Poly(ink, false, StarPoints(cx, cy + 3 * u, 46 * u, 21 * u));
                break;
            case IconKind.Trophy:
                s.Stroke(9 * u, ink, ArcAt(-28, -18, 15, 180f, 360f, 10));
                s.Stroke(9 * u, ink, ArcAt(28, -18, 15, 0f, 180f, 10));
                // The lower half of a tall oval; closing the polygon gives the cup its flat rim.
                // It reaches down to y 10, and the stem starts at 6 so that no gap shows.
                s.Poly(ink, false, ArcPoints(cx, cy - 36 * u, 30 * u, 46 * u, 90f, 270f, 14));
                Box(-7, 6, 14, 22, 2, ink);
                Box(-24, 24, 48, 16, 5, ink);
                break;
            case IconKind.Camera:
                Box(-44, -24, 88, 62, 12, ink);
                Box(-18, -38, 36, 18, 6, ink);
                Dot(0, 7, 22, behind);
                // Ink over the larger disc leaves a lens ring 9 units wide in the colour behind,
                // so these two discs cannot swap places.
                Dot(0, 7, 13, ink);
                Dot(30, -12, 6, behind);
                break;
            case IconKind.Trash:
                Box(-38, -36, 76, 12, 5, ink);
                Box(-12, -46, 24, 12, 4, ink);
                Fill((-30, -20), (30, -20), (24, 44), (-24, 44));
                Bar(6, (-11, -8), (-9, 32));
                Bar(6, (11, -8), (9, 32));
                s.Stroke(6 * u, behind, Ps((-11, -8), (-9, 32)));
                s.Stroke(6 * u, behind, Ps((11, -8), (9, 32)));
                break;
            case IconKind.Restart:
                // Leaves 80 degrees open at the top, where the arrowhead sits at y -28, the top of
                // the circle (4 - 32), pointing clockwise.
                s.Stroke(13 * u, ink, ArcAt(0, 4, 32, 40f, 320f, 18));
                Fill((-10, -46), (22, -28), (-10, -10));
                break;
            case IconKind.Shuffle:
                Bar(11, (-40, 26), (-16, 26), (16, -22), (30, -22));
                Bar(11, (-40, -22), (-16, -22), (16, 26), (30, 26));
                // The heads start at x 26 while the bars run on to 30, and this overlap hides the
                // joint.
                Fill((26, -40), (46, -22), (26, -4));
                Fill((26, 8), (46, 26), (26, 44));
                break;
            case IconKind.Video:
                Box(-44, -32, 70, 64, 12, ink);
                Fill((22, -8), (46, -26), (46, 26), (22, 8));
                s.Poly(behind, false, Ps((-20, -16), (8, 0), (-20, 16)));
                break;
            case IconKind.Lock:
                // Ends at 450 rather than 90 so that the angle keeps growing from the left side
                // over the top to the right.
                s.Stroke(12 * u, ink, ArcAt(0, -12, 22, 270f, 450f, 14));
                Bar(12, (-22, -12), (-22, 4));
                Bar(12, (22, -12), (22, 4));
                // Painted after the shackle, whose legs reach 4 units into the body, so their ends
                // are lost in it.
                Box(-36, 0, 72, 46, 10, ink);
                Dot(0, 18, 8, behind);
                Box(-3, 18, 6, 14, 3, behind);
                break;
            case IconKind.Plus:
                Bar(20, (0, -34), (0, 34));
                Bar(20, (-34, 0), (34, 0));
                break;
            case IconKind.Minus:
                Bar(20, (-34, 0), (34, 0));
                break;
            case IconKind.Heart:
                Dot(-20, -12, 24, ink);
                Dot(20, -12, 24, ink);
                // Fills the gap under the two discs. Its upper corner (0, -14) lies inside their
                // overlap, so the discs alone shape the notch at the top.
                Fill((-42, -4), (0, 42), (42, -4), (0, -14));
                break;
            case IconKind.Brush:
                Bar(12, (30, -42), (6, -8));
                s.Poly(ink, false, Ps((-2, -14), (12, -2), (2, 8), (-12, -4)));
                // The bristles are a smoothed outline that begins under the collar, so the two
                // parts join without a gap.
                s.Poly(ink, false, Smooth(Ps((-8, 0), (4, 10), (-10, 30), (-34, 44), (-22, 16)), 2));
                break;
            case IconKind.Info:
                Dot(0, -30, 9, ink);
                Box(-8, -14, 16, 50, 7, ink);
                break;
        }
    }
}
