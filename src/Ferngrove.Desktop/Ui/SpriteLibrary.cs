/*
 * Maps icon names to small drawing methods and runs the matching one with raylib calls. Draw turns
 * the target rectangle into a Box, looks the name up in a table filled once by the constructor,
 * and passes the box and tint to the drawer found there. The drawers work in fractions of the box:
 * At and Rect place things, S sizes strokes and radii, and Shade and Tinted derive extra colours.
 * Angles run clockwise from the right because y grows downwards, and later shapes cover earlier
 * ones, so the order of calls inside a drawer matters. Triangles go through Tri, which UiRenderer
 * also uses.
 */
using System.Numerics;
using Raylib_cs;

namespace Ferngrove.Desktop.Ui;

/// <summary>
/// The game's named icons, drawn from shapes at the size they are shown, so they stay crisp
/// at any scale. Each icon is laid out in a unit square and tinted by the image colour.
/// Unknown names are drawn as a plain rounded tile and reported once.
/// </summary>
internal sealed class SpriteLibrary
{
    /// <summary>
    /// Lookup ignores case, so "Coin" and "coin" reach the same drawer.
    /// </summary>
    private readonly Dictionary<string, Action<Box, Color>> _icons = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Unknown names already warned about. Comparison here is case-sensitive, so "Foo" and "foo"
    /// are reported separately.
    /// </summary>
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Action<string> _warn;

    public SpriteLibrary(Action<string> warn)
    {
        _warn = warn;
        _icons["coin"] = Coin;
        _icons["lock"] = (b, c) => Padlock(b, c, open: false);
        _icons["unlock"] = (b, c) => Padlock(b, c, open: true);
        _icons["check"] = Check;
        _icons["gift"] = Gift;
        _icons["clock"] = Clock;
        _icons["star"] = Star;
        _icons["heart"] = Heart;
        _icons["play"] = Play;
        _icons["pause"] = Pause;
        _icons["close"] = Close;
        // Only the sign of the last argument counts: negative points left, positive points right.
        _icons["arrow_left"] = (b, c) => Arrow(b, c, -1f);
        _icons["arrow_right"] = (b, c) => Arrow(b, c, 1f);
        _icons["sound_on"] = (b, c) => Speaker(b, c, on: true);
        _icons["sound_off"] = (b, c) => Speaker(b, c, on: false);
        _icons["music_on"] = (b, c) => Note(b, c, on: true);
        _icons["music_off"] = (b, c) => Note(b, c, on: false);
        _icons["home"] = Home;
        _icons["restart"] = Restart;
        _icons["gear"] = Gear;
        _icons["crosshair"] = Crosshair;
        _icons["circle"] = (b, c) => Raylib.DrawCircleV(b.At(0.5f, 0.5f), b.S(0.5f), c);
        _icons["video"] = Video;
    }

    /// <summary>
    /// Uses the same case-insensitive table as Draw, but neither draws nor reports, so a name can
    /// be tested without using up its one warning.
    /// </summary>
    public bool Knows(string name) => _icons.ContainsKey(name);

    /// <summary>Draws the icon centred in <paramref name="rect"/>, square unless <paramref name="preserveAspect"/> is false.</summary>
    public void Draw(string name, Rectangle rect, Color tint, bool preserveAspect)
    {
        // The shorter side sets the square and the spare length is split evenly: a 100 by 60
        // rectangle at (0, 0) gives a 60 by 60 box at (20, 0).
        float side = MathF.Min(rect.Width, rect.Height);
        Box box = preserveAspect
            ? new Box(rect.X + (rect.Width - side) * 0.5f, rect.Y + (rect.Height - side) * 0.5f, side, side)
            : new Box(rect.X, rect.Y, rect.Width, rect.Height);
        if (_icons.TryGetValue(name, out Action<Box, Color>? draw))
        {
            draw(box, tint);
            return;
        }
        // Add returns false for a name already in the set, which keeps a missing icon that is
        // drawn again and again from repeating the warning.
        if (_reported.Add(name))
            _warn($"No sprite named \"{name}\"; drawing a plain tile.");
        Raylib.DrawRectangleRounded(new Rectangle(box.X, box.Y, box.W, box.H), 0.25f, 8, tint);
    }

    /// <summary>A unit square mapped onto the screen.</summary>
    private readonly record struct Box(float X, float Y, float W, float H)
    {
        /// <summary>
        /// Stretches with both sides of the box, and fractions outside 0 to 1 are not clamped, so
        /// they land outside it.
        /// </summary>
        public Vector2 At(float u, float v) => new(X + u * W, Y + v * H);

        /// <summary>
        /// Scales by the shorter side only, so circles stay round and strokes keep one thickness
        /// when the box is not square.
        /// </summary>
        public float S(float u) => u * MathF.Min(W, H);

        public Rectangle Rect(float u, float v, float w, float h) => new(X + u * W, Y + v * H, w * W, h * H);
    }

    /// <summary>
    /// Keeps alpha and scales the rest: 200 at 0.85 becomes 170. Keep k between 0 and 1, as a
    /// larger product may not fit in a byte.
    /// </summary>
    private static Color Shade(Color c, float k) =>
        new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    /// <summary>
    /// One ring segment per three pixels of width, held between 12 and 64: a 90 pixel box gets 30,
    /// one under 36 pixels still gets 12, and 192 pixels or more get 64.
    /// </summary>
    private static int Segments(Box b) => Math.Clamp((int)(b.W / 3f), 12, 64);

    private static void Coin(Box b, Color c)
    {
        // The tint multiplies the gold instead of replacing it, so a white tint leaves it as it is
        // and a half-transparent one fades it.
        Color gold = Tinted(new Color(250, 196, 48, 255), c);
        Vector2 o = b.At(0.5f, 0.5f);
        // The dark disc goes first; the smaller face over it leaves a rim 0.08 wide.
        Raylib.DrawCircleV(o, b.S(0.48f), Shade(gold, 0.72f));
        Raylib.DrawCircleV(o, b.S(0.40f), gold);
        Raylib.DrawRing(o, b.S(0.30f), b.S(0.34f), 0, 360, Segments(b), Shade(gold, 0.8f));
        // A raised "C" for coin.
        Raylib.DrawRing(o, b.S(0.13f), b.S(0.2f), 40, 320, Segments(b), Shade(gold, 0.7f));
    }

    private static void Padlock(Box b, Color c, bool open)
    {
        // Negative is up. Lifting by 0.12 raises the arch, while the left leg grows from 0.10 to
        // 0.22, so its foot stays at 0.51 in both states.
        float lift = open ? -0.12f : 0f;
        Raylib.DrawRing(b.At(0.5f, 0.42f + lift), b.S(0.17f), b.S(0.25f), open ? 180 : 180, 360, Segments(b), Shade(c, 0.85f));
        Raylib.DrawRectangleRec(b.Rect(0.25f, 0.41f + lift, 0.08f, 0.1f - lift), Shade(c, 0.85f));
        // The open lock leaves this leg out, which is what shows the shackle as released.
        if (!open)
            Raylib.DrawRectangleRec(b.Rect(0.67f, 0.41f, 0.08f, 0.1f), Shade(c, 0.85f));
        // Drawn after the shackle because the body starts at 0.47 and has to hide the legs' ends,
        // which reach 0.51.
        Raylib.DrawRectangleRounded(b.Rect(0.18f, 0.47f, 0.64f, 0.46f), 0.25f, 8, c);
        Raylib.DrawCircleV(b.At(0.5f, 0.66f), b.S(0.065f), Shade(c, 0.45f));
        Raylib.DrawRectangleRec(b.Rect(0.475f, 0.68f, 0.05f, 0.13f), Shade(c, 0.45f));
    }

    private static void Check(Box b, Color c)
    {
        float t = b.S(0.13f);
        Raylib.DrawLineEx(b.At(0.16f, 0.52f), b.At(0.40f, 0.76f), t, c);
        Raylib.DrawLineEx(b.At(0.38f, 0.77f), b.At(0.86f, 0.24f), t, c);
        // Thick lines have flat ends, so a dot of the stroke's own width fills the notch where the
        // two meet.
        Raylib.DrawCircleV(b.At(0.395f, 0.765f), t * 0.5f, c);
    }

    private static void Gift(Box b, Color c)
    {
        Color ribbon = Tinted(new Color(255, 220, 90, 255), c);
        Raylib.DrawRectangleRounded(b.Rect(0.14f, 0.42f, 0.72f, 0.48f), 0.12f, 6, c);
        Raylib.DrawRectangleRounded(b.Rect(0.08f, 0.30f, 0.84f, 0.16f), 0.2f, 6, Shade(c, 0.85f));
        // Runs from the lid's top at 0.30 to the box's bottom at 0.90, and comes after both so
        // that it crosses over them.
        Raylib.DrawRectangleRec(b.Rect(0.44f, 0.30f, 0.12f, 0.60f), ribbon);
        Raylib.DrawRing(b.At(0.38f, 0.24f), b.S(0.05f), b.S(0.11f), 0, 360, Segments(b), ribbon);
        Raylib.DrawRing(b.At(0.62f, 0.24f), b.S(0.05f), b.S(0.11f), 0, 360, Segments(b), ribbon);
    }

    private static void Clock(Box b, Color c)
    {
        Vector2 o = b.At(0.5f, 0.5f);
        Raylib.DrawRing(o, b.S(0.36f), b.S(0.46f), 0, 360, Segments(b), c);
        Raylib.DrawLineEx(o, b.At(0.5f, 0.24f), b.S(0.08f), c);
        Raylib.DrawLineEx(o, b.At(0.70f, 0.58f), b.S(0.08f), c);
        Raylib.DrawCircleV(o, b.S(0.06f), c);
    }

    private static void Star(Box b, Color c)
    {
        Span<Vector2> p = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Even points are tips and odd ones the notches between them. Angles start straight up
            // and advance 36 degrees, so i = 1 is a notch at -54 degrees.
            float r = i % 2 == 0 ? 0.48f : 0.2f;
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            p[i] = b.At(0.5f + r * MathF.Cos(a), 0.53f + r * MathF.Sin(a));
        }
        // A star is concave, so it is filled as ten triangles round its centre; the modulo joins
        // the last point back to the first.
        Vector2 o = b.At(0.5f, 0.53f);
        for (int i = 0; i < 10; i++)
            Tri(o, p[i], p[(i + 1) % 10], c);
    }

    private static void Heart(Box b, Color c)
    {
        Raylib.DrawCircleV(b.At(0.32f, 0.36f), b.S(0.2f), c);
        Raylib.DrawCircleV(b.At(0.68f, 0.36f), b.S(0.2f), c);
        // The upper corners sit just inside the lobes: at height 0.43 the left circle's edge is at
        // about 0.133 and the corner at 0.135, so the outline has no visible step.
        Tri(b.At(0.135f, 0.43f), b.At(0.865f, 0.43f), b.At(0.5f, 0.86f), c);
    }

    private static void Play(Box b, Color c) => Tri(b.At(0.28f, 0.18f), b.At(0.28f, 0.82f), b.At(0.84f, 0.5f), c);

    private static void Pause(Box b, Color c)
    {
        Raylib.DrawRectangleRounded(b.Rect(0.24f, 0.18f, 0.18f, 0.64f), 0.3f, 6, c);
        Raylib.DrawRectangleRounded(b.Rect(0.58f, 0.18f, 0.18f, 0.64f), 0.3f, 6, c);
    }

    private static void Close(Box b, Color c)
    {
        float t = b.S(0.14f);
        Raylib.DrawLineEx(b.At(0.22f, 0.22f), b.At(0.78f, 0.78f), t, c);
        Raylib.DrawLineEx(b.At(0.78f, 0.22f), b.At(0.22f, 0.78f), t, c);
    }

    private static void Arrow(Box b, Color c, float dir)
    {
        // The left arrow mirrors the right one about 0.5: 0.78 becomes 0.22 and 0.36 becomes 0.64.
        float tip = dir > 0 ? 0.78f : 0.22f, back = dir > 0 ? 0.36f : 0.64f;
        float t = b.S(0.14f);
        Raylib.DrawLineEx(b.At(back, 0.18f), b.At(tip, 0.5f), t, c);
        Raylib.DrawLineEx(b.At(tip, 0.5f), b.At(back, 0.82f), t, c);
        Raylib.DrawCircleV(b.At(tip, 0.5f), t * 0.5f, c);
    }

    private static void Speaker(Box b, Color c, bool on)
    {
        Raylib.DrawRectangleRec(b.Rect(0.12f, 0.38f, 0.16f, 0.24f), c);
        // The cone's point at 0.20 lies inside the box drawn before it, which ends at 0.28, so the
        // two read as one shape.
        Tri(b.At(0.20f, 0.5f), b.At(0.48f, 0.16f), b.At(0.48f, 0.84f), c);
        if (on)
        {
            // From -50 to 50 degrees is an arc centred on the right, so the waves leave the cone's
            // mouth.
            Raylib.DrawRing(b.At(0.48f, 0.5f), b.S(0.14f), b.S(0.2f), -50, 50, Segments(b), c);
            Raylib.DrawRing(b.At(0.48f, 0.5f), b.S(0.28f), b.S(0.34f), -50, 50, Segments(b), c);
        }
        else
        {
            float t = b.S(0.08f);
            Raylib.DrawLineEx(b.At(0.60f, 0.36f), b.At(0.86f, 0.64f), t, c);
            Raylib.DrawLineEx(b.At(0.86f, 0.36f), b.At(0.60f, 0.64f), t, c);
        }
    }

    private static void Note(Box b, Color c, bool on)
    {
        Raylib.DrawCircleV(b.At(0.32f, 0.74f), b.S(0.13f), c);
        Raylib.DrawCircleV(b.At(0.72f, 0.66f), b.S(0.13f), c);
        // The stem starts at 0.41 and the head's right edge is at 0.45, an overlap that keeps them
        // joined.
        Raylib.DrawRectangleRec(b.Rect(0.41f, 0.20f, 0.06f, 0.55f), c);
        Raylib.DrawRectangleRec(b.Rect(0.81f, 0.14f, 0.06f, 0.53f), c);
        Raylib.DrawLineEx(b.At(0.41f, 0.22f), b.At(0.87f, 0.15f), b.S(0.1f), c);
        // The slash crosses shapes of the plain tint, so it needs a darker shade to be seen over
        // them.
        if (!on)
            Raylib.DrawLineEx(b.At(0.12f, 0.12f), b.At(0.88f, 0.88f), b.S(0.08f), Shade(c, 0.6f));
    }

    private static void Home(Box b, Color c)
    {
        Tri(b.At(0.5f, 0.12f), b.At(0.1f, 0.5f), b.At(0.9f, 0.5f), c);
        // Starts at 0.48, slightly above the roof's base at 0.5, so no gap opens between them.
        Raylib.DrawRectangleRec(b.Rect(0.2f, 0.48f, 0.6f, 0.4f), c);
        Raylib.DrawRectangleRec(b.Rect(0.43f, 0.64f, 0.14f, 0.24f), Shade(c, 0.5f));
    }

    private static void Restart(Box b, Color c)
    {
        Vector2 o = b.At(0.5f, 0.52f);
        // A 280 degree arc: 480 is 120 after a full turn, so the gap runs from 120 to 200 degrees,
        // at the lower left. The arrowhead sits on the 200 degree end.
        Raylib.DrawRing(o, b.S(0.26f), b.S(0.36f), 200, 480, Segments(b), c);
        Tri(b.At(0.16f, 0.22f), b.At(0.44f, 0.34f), b.At(0.2f, 0.5f), c);
    }

    private static void Gear(Box b, Color c)
    {
        Vector2 o = b.At(0.5f, 0.5f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Each tooth begins at 0.2, within the ring that spans 0.14 to 0.36, so it joins
            // without a seam, leaves the hole open and sticks out by 0.10.
            Raylib.DrawLineEx(o + d * b.S(0.2f), o + d * b.S(0.46f), b.S(0.14f), c);
        }
        Raylib.DrawRing(o, b.S(0.14f), b.S(0.36f), 0, 360, Segments(b), c);
    }

    private static void Crosshair(Box b, Color c)
    {
        // Keeps the lines at least 1.5 pixels thick: a 20 pixel icon would otherwise get 1 pixel.
        float t = MathF.Max(b.S(0.05f), 1.5f);
        Raylib.DrawLineEx(b.At(0.5f, 0.05f), b.At(0.5f, 0.35f), t, c);
        Raylib.DrawLineEx(b.At(0.5f, 0.65f), b.At(0.5f, 0.95f), t, c);
        Raylib.DrawLineEx(b.At(0.05f, 0.5f), b.At(0.35f, 0.5f), t, c);
        Raylib.DrawLineEx(b.At(0.65f, 0.5f), b.At(0.95f, 0.5f), t, c);
        Raylib.DrawCircleV(b.At(0.5f, 0.5f), t * 0.6f, c);
    }

    private static void Video(Box b, Color c)
    {
        Raylib.DrawRectangleRounded(b.Rect(0.08f, 0.26f, 0.62f, 0.48f), 0.2f, 6, c);
        // The triangle's point touches the body's right edge, 0.08 + 0.62 = 0.70.
        Tri(b.At(0.7f, 0.5f), b.At(0.92f, 0.3f), b.At(0.92f, 0.7f), c);
    }

    /// <summary>A filled triangle in any winding (raylib culls one of the two).</summary>
    internal static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // The sign of the cross product gives the winding. With y down, (0,0), (1,0), (0,1) gives
        // 1, which is clockwise on screen, so the last two points are swapped into the
        // counter-clockwise order raylib draws.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f)
            Raylib.DrawTriangle(a, c, b, color);
        else
            Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>A fixed icon colour multiplied by the image's tint (white keeps it as drawn).</summary>
    private static Color Tinted(Color icon, Color tint) =>
        new((byte)(icon.R * tint.R / 255), (byte)(icon.G * tint.G / 255), (byte)(icon.B * tint.B / 255), (byte)(icon.A * tint.A / 255));
}
