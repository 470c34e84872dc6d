using Kickabout.Engine;

namespace Kickabout.Game.Content;

public enum FlagShapeKind { Rect, Disc, LowerHalfDisc, Star, Polygon }

/// <summary>
/// One filled shape of a flag in flag coordinates: x 0..1 from the hoist, y 0..1 from the top.
/// Rect uses X0..X1 × Y0..Y1; Disc and Star a centre and radius (in units of the flag's height);
/// Polygon its points.
/// </summary>
public sealed record FlagShape(FlagShapeKind Kind, Color Color, float X0 = 0, float Y0 = 0, float X1 = 1, float Y1 = 1, float Radius = 0, float[]? Points = null)
{
    public static FlagShape Field(Color c) => new(FlagShapeKind.Rect, c);
    public static FlagShape Rect(Color c, float x0, float y0, float x1, float y1) => new(FlagShapeKind.Rect, c, x0, y0, x1, y1);
    public static FlagShape Disc(Color c, float cx, float cy, float r) => new(FlagShapeKind.Disc, c, cx, cy, Radius: r);
    public static FlagShape LowerHalfDisc(Color c, float cx, float cy, float r) => new(FlagShapeKind.LowerHalfDisc, c, cx, cy, Radius: r);
    public static FlagShape Star(Color c, float cx, float cy, float r) => new(FlagShapeKind.Star, c, cx, cy, Radius: r);
    /// <summary>Points as x0, y0, x1, y1, ...</summary>
    public static FlagShape Polygon(Color c, params float[] points) => new(FlagShapeKind.Polygon, c, Points: points);
}
