namespace Earthmover.Desktop.Drawing;

/// <summary>Side views of the machines (facing right), the bomb and the pointing hand, drawn as icons.</summary>
public static class MachineIcons
{
    public static void Truck(IconPen p)
    {
        // Dump truck: a tipped-up bed behind a cab, on three wheels.
        p.Fan(0.06f, 0.34f, 0.6f, 0.26f, 0.6f, 0.62f, 0.1f, 0.62f);
        p.RoundRect(0.63f, 0.34f, 0.24f, 0.28f, 0.3f);
        p.Cutting.Rect(0.69f, 0.39f, 0.13f, 0.1f);
        p.Rect(0.06f, 0.6f, 0.86f, 0.1f);
        Wheel(p, 0.2f, 0.74f, 0.11f);
        Wheel(p, 0.44f, 0.74f, 0.11f);
        Wheel(p, 0.76f, 0.74f, 0.11f);
    }

    public static void Bomb(IconPen p)
    {
        p.Circle(0.44f, 0.6f, 0.3f);
        p.TurnedRect(0.64f, 0.34f, 0.16f, 0.12f, -45);
        p.Polyline(0.05f, 0.68f, 0.3f, 0.76f, 0.2f, 0.8f, 0.16f);
        PictureArt.Star(p, 0.84f, 0.12f, 0.1f);
        p.Cutting.Circle(0.34f, 0.5f, 0.06f);
    }

    public static void Excavator(IconPen p)
    {
        Tracks(p, 0.06f, 0.72f, 0.56f);
        p.Rect(0.1f, 0.6f, 0.48f, 0.1f);
        p.RoundRect(0.16f, 0.36f, 0.22f, 0.26f, 0.2f);
        p.Cutting.Rect(0.2f, 0.4f, 0.12f, 0.1f);
        // Boom up and forward, arm down, bucket at its end.
        p.Line(0.42f, 0.56f, 0.66f, 0.16f, 0.08f);
        p.Line(0.66f, 0.16f, 0.86f, 0.52f, 0.07f);
        p.Fan(0.86f, 0.5f, 0.96f, 0.64f, 0.86f, 0.78f, 0.74f, 0.66f);
    }

    public static void Drill(IconPen p)
    {
        Tracks(p, 0.06f, 0.76f, 0.6f);
        p.RoundRect(0.1f, 0.5f, 0.36f, 0.24f, 0.2f);
        p.Cutting.Rect(0.16f, 0.55f, 0.12f, 0.08f);
        // Mast standing at the front, the bit turning into the ground below it.
        p.Rect(0.6f, 0.06f, 0.1f, 0.66f);
        p.Rect(0.5f, 0.44f, 0.12f, 0.08f);
        p.Rect(0.76f, 0.5f, 0.06f, 0.3f);
        p.Triangle(0.72f, 0.78f, 0.86f, 0.78f, 0.79f, 0.96f);
        p.Line(0.64f, 0.1f, 0.8f, 0.5f, 0.04f);
    }

    public static void Bulldozer(IconPen p)
    {
        Tracks(p, 0.06f, 0.72f, 0.62f);
        p.Rect(0.1f, 0.5f, 0.54f, 0.2f);
        p.RoundRect(0.14f, 0.26f, 0.26f, 0.26f, 0.2f);
        p.Cutting.Rect(0.19f, 0.31f, 0.14f, 0.1f);
        p.Rect(0.64f, 0.56f, 0.14f, 0.06f);
        // The blade, tall and slightly curved at the front.
        p.Fan(0.78f, 0.42f, 0.92f, 0.38f, 0.96f, 0.88f, 0.8f, 0.88f);
    }

    public static void Loader(IconPen p)
    {
        p.Rect(0.1f, 0.5f, 0.52f, 0.18f);
        p.RoundRect(0.18f, 0.24f, 0.24f, 0.28f, 0.2f);
        p.Cutting.Rect(0.23f, 0.29f, 0.13f, 0.1f);
        // Lift arm up to a raised bucket in front.
        p.Line(0.5f, 0.56f, 0.76f, 0.34f, 0.08f);
        p.Fan(0.72f, 0.26f, 0.96f, 0.22f, 0.94f, 0.5f, 0.74f, 0.44f);
        Wheel(p, 0.24f, 0.74f, 0.15f);
        Wheel(p, 0.56f, 0.74f, 0.15f);
    }

    public static void Hand(IconPen p)
    {
        // A hand pointing up with the index finger, as a tutorial tap hint.
        p.RoundRect(0.4f, 0.06f, 0.16f, 0.5f, 1f);
        p.RoundRect(0.54f, 0.36f, 0.14f, 0.26f, 1f);
        p.RoundRect(0.66f, 0.4f, 0.13f, 0.24f, 1f);
        p.TurnedRect(0.3f, 0.56f, 0.14f, 0.28f, -35);
        p.RoundRect(0.3f, 0.46f, 0.5f, 0.46f, 0.45f);
        p.Cutting.Rect(0.56f, 0.44f, 0.015f, 0.14f);
        p.Cutting.Rect(0.68f, 0.46f, 0.015f, 0.14f);
    }

    private static void Wheel(IconPen p, float x, float y, float r)
    {
        p.Circle(x, y, r);
        p.Hole(x, y, r * 0.4f);
    }

    private static void Tracks(IconPen p, float x, float y, float length)
    {
        p.RoundRect(x, y, length, 0.2f, 1f);
        for (var i = 0; i < 4; i++) p.Hole(x + 0.1f + i * (length - 0.2f) / 3, y + 0.1f, 0.05f);
    }
}
