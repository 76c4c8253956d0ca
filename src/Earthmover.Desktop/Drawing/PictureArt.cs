/*
 * Looks up a picture's icon name in a table of drawing routines and paints the matching one over
 * an optional tile. Draw settles the tile, ink and hole colours and the centred square the icon
 * fills, then hands them to the routine in an IconPen. Routines give positions and sizes as
 * fractions of that square, with y running down and angles turning clockwise from the right.
 * Shapes paint over one another, so cut-outs come after the shape they cut. Nothing is remembered
 * between draws.
 */
using System.Numerics;
using Earthmover.Platform;
using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

/// <summary>
/// Draws a <see cref="Picture"/>: a rounded tile in the picture's colour with its icon on top in white or black,
/// whichever stands out. A picture of a clear colour shows only its icon, in the image's tint.
/// An unknown or missing icon leaves the plain tile.
/// </summary>
public static class PictureArt
{
    private const float IconShare = 0.78f;

    /// <summary>
    /// Names match whatever their case. These keys also feed IconNames, so an entry added here is
    /// both listed and drawable.
    /// </summary>
    private static readonly Dictionary<string, Action<IconPen>> Icons = new(StringComparer.OrdinalIgnoreCase)
    {
        ["lock"] = Lock,
        ["music-on"] = p => Note(p),
        ["music-off"] = p => { Note(p); Slash(p); },
        ["sound-on"] = p => { Speaker(p); SoundWaves(p); },
        ["sound-off"] = p => { Speaker(p); p.Line(0.64f, 0.38f, 0.86f, 0.62f, 0.08f); p.Line(0.64f, 0.62f, 0.86f, 0.38f, 0.08f); },
        ["play"] = p => p.Triangle(0.3f, 0.16f, 0.3f, 0.84f, 0.84f, 0.5f),
        ["settings"] = Gear,
        ["exit"] = Exit,
        ["share"] = Share,
        ["more-games"] = MoreGames,
        ["privacy"] = Shield,
        ["back"] = p => { p.Rect(0.38f, 0.41f, 0.48f, 0.18f); p.Head(0.12f, 0.5f, 180, 0.34f, 0.6f); },
        ["pause"] = p => { p.RoundRect(0.24f, 0.18f, 0.18f, 0.64f, 0.3f); p.RoundRect(0.58f, 0.18f, 0.18f, 0.64f, 0.3f); },
        ["restart"] = Restart,
        ["home"] = Home,
        ["next"] = p => { p.Triangle(0.18f, 0.18f, 0.18f, 0.82f, 0.68f, 0.5f); p.Rect(0.68f, 0.18f, 0.14f, 0.64f); },
        ["check"] = p => p.Polyline(0.13f, 0.18f, 0.52f, 0.41f, 0.75f, 0.84f, 0.26f),
        ["cross"] = p => { p.Line(0.22f, 0.22f, 0.78f, 0.78f, 0.14f); p.Line(0.22f, 0.78f, 0.78f, 0.22f, 0.14f); },
        ["star"] = p => Star(p, 0.5f, 0.53f, 0.46f),
        ["arrow"] = p => { p.Rect(0.41f, 0.42f, 0.18f, 0.46f); p.Head(0.5f, 0.1f, 270, 0.36f, 0.66f); },
        ["truck"] = MachineIcons.Truck,
        ["bomb"] = MachineIcons.Bomb,
        ["excavator"] = MachineIcons.Excavator,
        ["drill"] = MachineIcons.Drill,
        ["bulldozer"] = MachineIcons.Bulldozer,
        ["loader"] = MachineIcons.Loader,
        ["hand"] = MachineIcons.Hand,
    };

    public static IEnumerable<string> IconNames => Icons.Keys;

    public static void Draw(Picture picture, Rectangle rect, Colour tint)
    {
        var tile = picture.Colour.Times(tint);
        var hasIcon = picture.Icon is not null && Icons.ContainsKey(picture.Icon);
        // A tile fainter than 0.1 counts as clear only when an icon can stand in for it: at alpha
        // 0.05 a known icon is drawn alone, while an unknown one still gets its faint tile.
        var showsTile = tile.A >= 0.1f || !hasIcon;
        if (showsTile && tile.A > 0)
            Raylib.DrawRectangleRounded(rect, 0.3f, 10, tile.ToRaylib());
        if (!hasIcon) return;

        // On a tile the ink takes its alpha from the tint alone, so a half-clear tile keeps a
        // full-strength icon.
        var ink = showsTile
            ? (tile.Luminance() > 0.62f ? new Colour(0.12f, 0.12f, 0.12f) : Colour.White).WithAlpha(tint.A)
            : tint;
        // Cut-outs are painted, not left empty: in the tile's colour they look like gaps, and
        // without a tile a darker ink must mark them.
        var hole = showsTile ? tile : ink.Darker(0.65f);
        // The shorter side sets the size, so icons stay square: a 200 by 100 rect gives a side of
        // 78, inset 61 across and 11 down.
        var side = MathF.Min(rect.Width, rect.Height) * IconShare;
        var origin = new Vector2(rect.X + (rect.Width - side) / 2, rect.Y + (rect.Height - side) / 2);
        Icons[picture.Icon!](new IconPen(origin, side, ink, hole));
    }

    private static void Lock(IconPen p)
    {
        // The upper half ring spans x 0.26 to 0.74; the two short legs continue its ends down into
        // the body, which starts at 0.47.
        p.Ring(0.5f, 0.4f, 0.15f, 0.24f, 180, 360);
        p.Rect(0.26f, 0.4f, 0.09f, 0.1f);
        p.Rect(0.65f, 0.4f, 0.09f, 0.1f);
        p.RoundRect(0.18f, 0.47f, 0.64f, 0.45f, 0.25f);
        p.Hole(0.5f, 0.64f, 0.065f);
        p.Cutting.Triangle(0.5f, 0.64f, 0.45f, 0.8f, 0.55f, 0.8f);
    }

    private static void Note(IconPen p)
    {
        p.Circle(0.3f, 0.74f, 0.12f);
        p.Circle(0.72f, 0.64f, 0.12f);
        p.Rect(0.36f, 0.26f, 0.07f, 0.48f);
        p.Rect(0.78f, 0.16f, 0.07f, 0.48f);
        // The beam joins the outer edges of both stems. Its points run clockwise on screen, as in
        // the other Fan calls here.
        p.Fan(0.36f, 0.26f, 0.85f, 0.12f, 0.85f, 0.26f, 0.36f, 0.4f);
    }

    // A bar across the icon, edged in the background colour so it reads over the shape below.
    private static void Slash(IconPen p)
    {
        // The cut is 0.2 wide and the bar 0.09, leaving an edge of 0.055 on each side.
        p.Cutting.Line(0.12f, 0.12f, 0.88f, 0.88f, 0.2f);
        p.Line(0.12f, 0.12f, 0.88f, 0.88f, 0.09f);
    }

    private static void Speaker(IconPen p)
    {
        p.Rect(0.1f, 0.37f, 0.16f, 0.26f);
        p.Fan(0.24f, 0.37f, 0.5f, 0.14f, 0.5f, 0.86f, 0.24f, 0.63f);
    }

    private static void SoundWaves(IconPen p)
    {
        p.Ring(0.5f, 0.5f, 0.13f, 0.2f, -50, 50);
        p.Ring(0.5f, 0.5f, 0.28f, 0.35f, -50, 50);
    }

    private static void Gear(IconPen p)
    {
        // Each bar crosses the centre and makes two opposite teeth, so four bars 45 degrees apart
        // give eight.
        for (var i = 0; i < 4; i++) p.TurnedRect(0.5f, 0.5f, 0.2f, 0.9f, i * 45f);
        p.Circle(0.5f, 0.5f, 0.34f);
        p.Hole(0.5f, 0.5f, 0.14f);
    }

    private static void Exit(IconPen p)
    {
        // A door frame open on the right with an arrow leaving through it.
        p.Rect(0.14f, 0.12f, 0.4f, 0.09f);
        p.Rect(0.14f, 0.79f, 0.4f, 0.09f);
        p.Rect(0.14f, 0.12f, 0.09f, 0.76f);
        p.Rect(0.4f, 0.44f, 0.34f, 0.12f);
        p.Head(0.92f, 0.5f, 0, 0.24f, 0.4f);
    }

    private static void Share(IconPen p)
    {
        p.Line(0.28f, 0.5f, 0.72f, 0.24f, 0.07f);
        p.Line(0.28f, 0.5f, 0.72f, 0.76f, 0.07f);
        p.Circle(0.72f, 0.24f, 0.13f);
        p.Circle(0.28f, 0.5f, 0.13f);
        p.Circle(0.72f, 0.76f, 0.13f);
    }

    private static void MoreGames(IconPen p)
    {
        foreach (var (x, y) in new[] { (0.12f, 0.12f), (0.54f, 0.12f), (0.12f, 0.54f), (0.54f, 0.54f) })
            p.RoundRect(x, y, 0.34f, 0.34f, 0.35f);
    }

    private static void Shield(IconPen p)
    {
        // The hub comes first, then the rim, which ends on its starting point to close the
        // outline.
        p.Fan(0.5f, 0.5f, 0.5f, 0.08f, 0.84f, 0.2f, 0.8f, 0.56f, 0.5f, 0.92f, 0.2f, 0.56f, 0.16f, 0.2f, 0.5f, 0.08f);
        p.Cutting.Polyline(0.09f, 0.33f, 0.5f, 0.46f, 0.63f, 0.68f, 0.36f);
    }

    private static void Restart(IconPen p)
    {
        // The ring covers 280 degrees, leaving an 80 degree gap across the top.
        p.Ring(0.5f, 0.52f, 0.24f, 0.36f, -60, 220);
        // The arrow head at the open end (the top right), pointing on around the circle into the gap.
        var end = -60f * MathF.PI / 180;
        // A quarter turn back from the end's angle gives the tangent, -150 degrees. The tip lies
        // 0.18 along it from the band's middle radius of 0.3, at about (0.49, 0.17).
        var along = end - MathF.PI / 2;
        var x = 0.5f + 0.3f * MathF.Cos(end) + 0.18f * MathF.Cos(along);
        var y = 0.52f + 0.3f * MathF.Sin(end) + 0.18f * MathF.Sin(along);
        p.Head(x, y, along * 180 / MathF.PI, 0.28f, 0.34f);
    }

    private static void Home(IconPen p)
    {
        p.Triangle(0.5f, 0.1f, 0.06f, 0.5f, 0.94f, 0.5f);
        // The chimney's foot at 0.36 lies just inside the roof, whose slope is at about 0.355 at
        // the chimney's outer edge.
        p.Rect(0.68f, 0.16f, 0.1f, 0.2f);
        p.Rect(0.2f, 0.48f, 0.6f, 0.4f);
        p.Cutting.Rect(0.42f, 0.62f, 0.16f, 0.26f);
    }

    /// <summary>A five-pointed star; also used by the bomb's spark.</summary>
    public static void Star(IconPen p, float cx, float cy, float radius)
    {
        // Room for the hub and 11 rim points, two floats each; the eleventh repeats the first to
        // close the star.
        Span<float> points = stackalloc float[24];
        points[0] = cx;
        points[1] = cy;
        for (var i = 0; i <= 10; i++)
        {
            // Even steps are tips and odd ones notches, 36 degrees apart from straight up: radius
            // 0.46 puts the notches at about 0.19.
            var r = i % 2 == 0 ? radius : radius * 0.42f;
            var a = (-90 + i * 36) * MathF.PI / 180;
            points[2 + 2 * i] = cx + r * MathF.Cos(a);
            points[3 + 2 * i] = cy + r * MathF.Sin(a);
        }
        p.Fan(points);
    }
}
