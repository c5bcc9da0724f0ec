using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;
using Varnelholt.Forge.Sheets;

namespace Varnelholt.Forge.Art.Ui;

/// <summary>
/// The lucky wheel: a disc of eight coloured sectors in a gold rim with a peg at every sector edge, the hub cap, and
/// the pointer flap that the pegs knock. Sector k runs clockwise from 90 - 45k degrees (sector 0 starts straight up),
/// so a wheel turned anticlockwise by 45k + x degrees (0 &lt; x &lt; 45) shows sector k under a pointer at the top.
/// </summary>
internal sealed class WheelSheet : IGenerator
{
    public const int Size = 160, Sectors = 8;

    /// <summary>Radius of the peg centres, in pixels of the wheel picture.</summary>
    public const double PegRadius = 73;

    private const double Centre = Size / 2.0, Rim = 79, RimInner = 72, Face = 71;

    private static readonly string[] _sectorRamps = ["red", "blue", "green", "purple", "red", "blue", "green", "purple"];

    public string Name => "wheel";

    public IEnumerable<GeneratedFile> Generate(SourceLibrary sources)
    {
        Palette pal = sources.Palette("ui");
        var sheet = new SheetBuilder("wheel", maxWidth: 256);
        sheet.Add("wheel", Wheel(pal));
        sheet.Add("wheel_hub", Hub(pal));
        sheet.Add("wheel_flap", Flap(pal), pivotY: 0.8);
        return sheet.Build("ui");
    }

    /// <summary>The sector (0..7) under a point of the picture, from its angle about the centre.</summary>
    public static int SectorAt(double x, double y)
    {
        double angle = DetMath.Atan2(Centre - y, x - Centre) * 180 / DetMath.Pi;
        double fromTop = 90 - angle;
        fromTop -= 360 * Math.Floor(fromTop / 360);
        return (int)(fromTop / (360.0 / Sectors)) % Sectors;
    }

    private static Canvas Wheel(Palette pal)
    {
        var p = new Painter(Size, Size, pal);
        p.Part(p.NewMask().Circle(Centre, Centre, Rim).Circle(Centre, Centre, RimInner, on: false), "frame", Shading.Metal);
        var c = p.Canvas;
        Rgba outline = pal.Color("outline");
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                double dx = x + 0.5 - Centre, dy = y + 0.5 - Centre;
                double d = Math.Sqrt((dx * dx) + (dy * dy));
                if (d >= RimInner)
                {
                    continue;
                }
                if (d >= Face)
                {
                    c.Set(x, y, outline);
                    continue;
                }
                c.Set(x, y, SectorTone(pal, x + 0.5, y + 0.5, d));
            }
        }
        Edges(c, pal);
        for (int k = 0; k < Sectors; k++)
        {
            V peg = new V(Centre, Centre) + (new V(DetMath.CosDeg(90 - (45 * k)), -DetMath.SinDeg(90 - (45 * k))) * PegRadius);
            p.Part(p.NewMask().Circle(peg.X, peg.Y, 3.4), "steel", Shading.Glossy);
        }
        return p.Outline().Canvas;
    }

    /// <summary>Each sector lit along its middle and darker toward its edges and the rim, with a pale band near the hub.</summary>
    private static Rgba SectorTone(Palette pal, double x, double y, double d)
    {
        Ramp r = pal.Ramp(_sectorRamps[SectorAt(x, y)]);
        double angle = DetMath.Atan2(Centre - y, x - Centre) * 180 / DetMath.Pi;
        double within = (90 - angle) / 45;
        within -= Math.Floor(within);
        double fromMiddle = Math.Abs(within - 0.5);
        bool odd = (((int)x + (int)y) & 1) == 1;
        if (d < 22 || (d < 27 && odd))
        {
            return r.Light;
        }
        if (d > Face - 5 || fromMiddle > 0.45 || (d > Face - 10 && odd))
        {
            return r.Shade;
        }
        return r.Base;
    }

    /// <summary>A dark line along every sector edge, from the hub to the rim.</summary>
    private static void Edges(Canvas c, Palette pal)
    {
        Rgba line = pal.Ramp("panel").Dark;
        for (int k = 0; k < Sectors; k++)
        {
            V dir = new(DetMath.CosDeg(90 - (45 * k)), -DetMath.SinDeg(90 - (45 * k)));
            for (double t = 10; t < Face; t += 0.5)
            {
                c.Set((int)Math.Floor(Centre + (dir.X * t)), (int)Math.Floor(Centre + (dir.Y * t)), line);
            }
        }
    }

    /// <summary>A domed gold cap with a star, laid over the wheel's centre.</summary>
    private static Canvas Hub(Palette pal)
    {
        var p = new Painter(28, 28, pal);
        p.Part(p.NewMask().Circle(14, 14, 12.5), "frame", Shading.Metal);
        var pts = new double[20];
        for (int i = 0; i < 10; i++)
        {
            double r = i % 2 == 0 ? 7.5 : 3.2;
            V v = new V(14, 14.5) + (V.Angle(-90 + (i * 36)) * r);
            pts[i * 2] = v.X;
            pts[(i * 2) + 1] = v.Y;
        }
        p.Part(p.NewMask().Polygon(pts), "red", Shading.Glossy);
        return p.Outline().Canvas;
    }

    /// <summary>The pointer: a red tongue hanging from a steel pin, tip down onto the wheel.</summary>
    private static Canvas Flap(Palette pal)
    {
        var p = new Painter(18, 28, pal);
        p.Part(p.NewMask().Polygon(3, 6, 15, 6, 9, 27).Circle(9, 6, 6), "red", Shading.Glossy);
        p.Part(p.NewMask().Circle(9, 6, 2.6), "steel", Shading.Metal);
        return p.Outline().Canvas;
    }
}
