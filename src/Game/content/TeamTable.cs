/*
 * Builds the fixed list of 32 national teams, each with a flag made of simple shapes and a home
 * kit. Teams.All calls Build once while it is being initialised, and the rest of the game reads
 * the result through Teams. Flag positions are shares of the flag's length and height, from 0 to 1
 * with y running down, so one design can be painted at different sizes. Shapes are listed from
 * back to front: a field or bands first, then whatever lies on top. The helpers turn crosses,
 * stripes, star grids and checks into such shapes, and Flag wraps them in a FlagDesign.
 */
using Kickabout.Engine;
using static Kickabout.Game.Content.FlagShape;

namespace Kickabout.Game.Content;

/// <summary>The team list itself: order is the stored team index, so entries are only ever appended.</summary>
internal static class TeamTable
{
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Shades shared between entries, so changing one recolours each flag and kit that names it:
    /// Gold, for instance, colours the disc of both Argentina and Uruguay. A colour written as its
    /// own hex string in an entry stays as it is.
    /// </summary>
    private static readonly Color White = C("#FFFFFF"), Black = C("#000000"), Red = C("#D52B1E"), Navy = C("#1B2A5C"),
        Blue = C("#0038A8"), Sky = C("#74ACDF"), Green = C("#007A3D"), Yellow = C("#FCD116"), Gold = C("#F6B40E"),
        Orange = C("#F36C21"), DarkRed = C("#8B1A1A");

    /// <summary>
    /// Takes the list of bands and puts the extra shapes after them, so a disc or star covers the
    /// bands instead of being hidden by them.
    /// </summary>
    private static FlagDesign Flag(List<FlagShape> bands, params FlagShape[] extra)
    {
        // This changes the caller's list, so each call needs a list of its own; one list used for
        // two flags would carry the first flag's extras into the second.
        bands.AddRange(extra);
        return new FlagDesign(bands.ToArray());
    }

    /// <summary>
    /// Takes loose shapes from back to front, or a finished array such as the one NordicCross
    /// returns, which C# passes on as the parameter array itself without wrapping it.
    /// </summary>
    private static FlagDesign Flag(params FlagShape[] shapes) => new(shapes);

    /// <summary>
    /// The order is shirt, trim, shorts, socks. All four are plain colours, so the compiler does
    /// not notice two that are swapped.
    /// </summary>
    private static KitColors Kit(Color shirt, Color trim, Color shorts, Color socks, KitPattern p = KitPattern.Plain) => new(shirt, trim, shorts, socks, p);

    // A Nordic cross with its upright at x (share of the length), arm width w (share of the height).
    private static FlagShape[] NordicCross(Color field, Color cross, float x = 0.375f, float w = 0.2f) =>
        [Field(field), Rect(cross, x - w * 0.5f / 1.5f, 0, x + w * 0.5f / 1.5f, 1), Rect(cross, 0, 0.5f - w / 2, 1, 0.5f + w / 2)];

    /// <summary>
    /// A cross centred on the field. w is the arm thickness as a share of the height; the upright
    /// is 2w/3 of the length wide, which looks equally thick on a 3:2 flag: with w = 0.2 on 96 x 64
    /// pixels both bars measure 12.8. armX and armY are half lengths measured from the centre, so
    /// 0.5 reaches the edge, while 0.2 and 0.3 give Switzerland four arms of 19.2 pixels each.
    /// </summary>
    private static FlagShape[] CentreCross(Color field, Color cross, float w, float armX, float armY) =>
        [Field(field), Rect(cross, 0.5f - w / 3f, 0.5f - armY, 0.5f + w / 3f, 0.5f + armY), Rect(cross, 0.5f - armX, 0.5f - w / 2f, 0.5f + armX, 0.5f + w / 2f)];

    /// <summary>
    /// Thirteen equal stripes from top to bottom, red on even rows, so the first and the last are
    /// both red. The result is a new list, which Build can extend with the canton and stars.
    /// </summary>
    private static List<FlagShape> Stripes13()
    {
        var list = new List<FlagShape>();
        // The lower edge of one stripe and the upper edge of the next come from the same fraction,
        // so no gap opens between them.
        for (int i = 0; i < 13; i++) list.Add(Rect(i % 2 == 0 ? C("#B22234") : White, 0, i / 13f, 1, (i + 1) / 13f));
        return list;
    }

    /// <summary>
    /// Divides the rectangle into cols x rows cells and puts a star in the middle of each, row by
    /// row. The outer stars therefore stay half a cell inside the rectangle: six columns over 0 to
    /// 0.4 have their centres from 0.033 to 0.367.
    /// </summary>
    private static FlagShape[] StarGrid(Color c, float x0, float y0, float x1, float y1, int cols, int rows, float r)
    {
        var list = new List<FlagShape>();
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < cols; i++)
                list.Add(Star(c, x0 + (x1 - x0) * (i + 0.5f) / cols, y0 + (y1 - y0) * (j + 0.5f) / rows, r));
        return list.ToArray();
    }

    /// <summary>
    /// An n x n chequerboard filling the rectangle, with colour a at the top left. An odd n puts a
    /// in all four corners: Croatia's n = 5 gives 13 squares of a and 12 of b, each 0.032 of the
    /// length by 0.06 of the height.
    /// </summary>
    private static FlagShape[] Checks(Color a, Color b, float x0, float y0, float x1, float y1, int n)
    {
        var list = new List<FlagShape>();
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
                list.Add(Rect((i + j) % 2 == 0 ? a : b, x0 + (x1 - x0) * i / n, y0 + (y1 - y0) * j / n, x0 + (x1 - x0) * (i + 1) / n, y0 + (y1 - y0) * (j + 1) / n));
        return list.ToArray();
    }

    /// <summary>
    /// Position in the list, the Index given to each Team and the stored team number must agree:
    /// Teams.Get and the flag cache go by position, and TournamentGroups holds the same numbers in
    /// its table.
    /// </summary>
    public static IReadOnlyList<Team> Build()
    {
        var usa = Stripes13();
        // The canton ends at 7/13, exactly on the lower edge of the seventh stripe. It has to
        // follow the stripes and precede the stars, since each covers what came before.
        usa.Add(Rect(C("#3C3B6E"), 0, 0, 0.4f, 7 / 13f));
        // A simplified field of 30 stars, spread over the same rectangle as the canton; if one is
        // resized, the other has to follow.
        usa.AddRange(StarGrid(White, 0, 0, 0.4f, 7 / 13f, 6, 5, 0.035f));

        var uruguay = new List<FlagShape>();
        // Nine stripes with white on even rows, so white is both the first and the last.
        for (int i = 0; i < 9; i++) uruguay.Add(Rect(i % 2 == 0 ? White : C("#0038A8"), 0, i / 9f, 1, (i + 1) / 9f));
        // The canton covers the upper five stripes and is nearly square on a 3:2 flag: 34.6 by
        // 35.6 pixels at 96 x 64. The disc added next sits at its middle, half of 0.36 across and
        // half of 5/9 down.
        uruguay.Add(Rect(White, 0, 0, 0.36f, 5 / 9f));
        uruguay.Add(Disc(Gold, 0.18f, 5 / 18f, 0.16f));

        var australia = new List<FlagShape> { Field(C("#012169")) };
        // The upper left quarter gets two crosses around its middle at (0.25, 0.25). The red bars
        // are half as wide as the white ones and come later, so a white border remains on both
        // sides of the red.
        australia.AddRange([Rect(White, 0.21f, 0, 0.29f, 0.5f), Rect(White, 0, 0.2f, 0.5f, 0.3f),
            Rect(C("#C8102E"), 0.23f, 0, 0.27f, 0.5f), Rect(C("#C8102E"), 0, 0.225f, 0.5f, 0.275f)]);
        australia.AddRange([Star(White, 0.25f, 0.75f, 0.14f), Star(White, 0.75f, 0.2f, 0.06f), Star(White, 0.62f, 0.45f, 0.06f),
            Star(White, 0.88f, 0.4f, 0.06f), Star(White, 0.75f, 0.82f, 0.07f)]);

        // The emblem depends on the order: a red disc, a blue lower half over it, then two discs
        // of half the radius, red to the left and blue to the right. These cover the straight line
        // between the halves and turn it into a wave.
        var korea = new List<FlagShape> { Field(White), Disc(C("#CD2E3A"), 0.5f, 0.5f, 0.25f), LowerHalfDisc(C("#0047A0"), 0.5f, 0.5f, 0.25f),
            Disc(C("#CD2E3A"), 0.4f, 0.5f, 0.125f), Disc(C("#0047A0"), 0.6f, 0.5f, 0.125f) };
        korea.AddRange(Trigrams());

        // Append a team at the end with the next index, and raise Teams.Count with it. Group value
        // 0, for example, holds 0, 4, 8 and 12, which are Argentina, Cameroon, Denmark and
        // Germany; inserting an entry would shift such groups and stored choices. The second list
        // given to some bands sets their relative widths: Portugal's 2 and 3 put the border at
        // 2/5, which is why its discs are centred at 0.4.
        return new[]
        {
            new Team(0, "Argentina", "ARG", Flag(FlagDesign.Horizontal([Sky, White, Sky]), Disc(Gold, 0.5f, 0.5f, 0.11f)),
                Kit(White, Sky, Black, White, KitPattern.Stripes)),
            new Team(1, "Australia", "AUS", new FlagDesign(australia.ToArray()), Kit(C("#FFCD00"), C("#00843D"), C("#00843D"), C("#FFCD00"))),
            new Team(2, "Belgium", "BEL", Flag(FlagDesign.Vertical([Black, C("#FDDA24"), C("#EF3340")])), Kit(C("#C8102E"), C("#FDDA24"), Black, C("#C8102E"))),
            new Team(3, "Brazil", "BRA", Flag(Field(C("#009C3B")), Polygon(C("#FFDF00"), 0.08f, 0.5f, 0.5f, 0.1f, 0.92f, 0.5f, 0.5f, 0.9f),
                Disc(C("#002776"), 0.5f, 0.5f, 0.24f)), Kit(C("#FFDF00"), C("#009C3B"), C("#002776"), White)),
            new Team(4, "Cameroon", "CMR", Flag(FlagDesign.Vertical([C("#007A5E"), C("#CE1126"), C("#FCD116")]), Star(C("#FCD116"), 0.5f, 0.5f, 0.16f)),
                Kit(C("#007A5E"), C("#CE1126"), C("#CE1126"), C("#FCD116"))),
            new Team(5, "Canada", "CAN", Flag(FlagDesign.Vertical([Red, White, Red], [1, 2, 1]), Star(Red, 0.5f, 0.52f, 0.28f)),
                Kit(Red, White, Red, Red)),
            new Team(6, "Colombia", "COL", Flag(FlagDesign.Horizontal([Yellow, C("#003893"), C("#CE1126")], [2, 1, 1])),
                Kit(Yellow, C("#003893"), C("#003893"), White)),
            new Team(7, "Croatia", "CRO", Flag(FlagDesign.Horizontal([C("#FF0000"), White, C("#171796")]), Checks(C("#FF0000"), White, 0.42f, 0.28f, 0.58f, 0.58f, 5)),
                Kit(White, C("#FF0000"), White, C("#171796"), KitPattern.Checks)),
            new Team(8, "Denmark", "DEN", Flag(NordicCross(C("#C8102E"), White)), Kit(C("#C8102E"), White, White, C("#C8102E"))),
            new Team(9, "Ecuador", "ECU", Flag(FlagDesign.Horizontal([Yellow, C("#034EA2"), C("#ED1C24")], [2, 1, 1]), Disc(C("#7B5A2E"), 0.5f, 0.5f, 0.12f)),
                Kit(Yellow, C("#034EA2"), C("#034EA2"), C("#ED1C24"))),
            new Team(10, "England", "ENG", Flag(CentreCross(White, C("#CE1124"), 0.2f, 0.5f, 0.5f)), Kit(White, Navy, Navy, White)),
            new Team(11, "France", "FRA", Flag(FlagDesign.Vertical([C("#0055A4"), White, C("#EF4135")])), Kit(C("#21304D"), C("#EF4135"), White, C("#EF4135"))),
            new Team(12, "Germany", "GER", Flag(FlagDesign.Horizontal([Black, C("#DD0000"), C("#FFCE00")])), Kit(White, Black, Black, White)),
            new Team(13, "Ghana", "GHA", Flag(FlagDesign.Horizontal([C("#CE1126"), C("#FCD116"), C("#006B3F")]), Star(Black, 0.5f, 0.5f, 0.16f)),
                Kit(White, Black, White, White)),
            new Team(14, "Iran", "IRN", Flag(FlagDesign.Horizontal([C("#239F40"), White, C("#DA0000")]), Disc(C("#DA0000"), 0.5f, 0.5f, 0.08f)),
                Kit(White, C("#DA0000"), White, White)),
            new Team(15, "Italy", "ITA", Flag(FlagDesign.Vertical([C("#009246"), White, C("#CE2B37")])), Kit(C("#0066CC"), White, White, C("#0066CC"))),
            new Team(16, "Japan", "JPN", Flag(Field(White), Disc(C("#BC002D"), 0.5f, 0.5f, 0.3f)), Kit(C("#1F3F9A"), White, White, C("#1F3F9A"))),
            new Team(17, "Mexico", "MEX", Flag(FlagDesign.Vertical([C("#006847"), White, C("#CE1126")]), Disc(C("#8C5A2B"), 0.5f, 0.5f, 0.12f)),
                Kit(C("#006847"), C("#CE1126"), White, C("#CE1126"))),
            new Team(18, "Morocco", "MAR", Flag(Field(C("#C1272D")), Star(C("#006233"), 0.5f, 0.5f, 0.26f), Star(C("#C1272D"), 0.5f, 0.5f, 0.15f)),
                Kit(C("#C1272D"), C("#006233"), C("#006233"), C("#C1272D"))),
            new Team(19, "Netherlands", "NED", Flag(FlagDesign.Horizontal([C("#AE1C28"), White, C("#21468B")])), Kit(Orange, Black, Orange, Orange)),
            new Team(20, "Nigeria", "NGA", Flag(FlagDesign.Vertical([C("#008751"), White, C("#008751")])), Kit(C("#008751"), White, C("#008751"), C("#008751"))),
            new Team(21, "Poland", "POL", Flag(FlagDesign.Horizontal([White, C("#DC143C")])), Kit(White, C("#DC143C"), C("#DC143C"), White)),
            new Team(22, "Portugal", "POR", Flag(FlagDesign.Vertical([C("#006600"), C("#FF0000")], [2, 3]), Disc(C("#FFE900"), 0.4f, 0.5f, 0.2f), Disc(C("#FF0000"), 0.4f, 0.5f, 0.12f)),
                Kit(DarkRed, C("#006600"), C("#006600"), DarkRed)),
            new Team(23, "Saudi Arabia", "KSA", Flag(Field(C("#006C35")), Rect(White, 0.22f, 0.3f, 0.78f, 0.42f), Rect(White, 0.25f, 0.62f, 0.75f, 0.66f)),
                Kit(C("#006C35"), White, White, C("#006C35"))),
            new Team(24, "Senegal", "SEN", Flag(FlagDesign.Vertical([C("#00853F"), C("#FDEF42"), C("#E31B23")]), Star(C("#00853F"), 0.5f, 0.5f, 0.15f)),
                Kit(White, C("#00853F"), White, White)),
            new Team(25, "Serbia", "SRB", Flag(FlagDesign.Horizontal([C("#C6363C"), C("#0C4076"), White]), Disc(C("#C6363C"), 0.35f, 0.46f, 0.2f), Disc(White, 0.35f, 0.46f, 0.1f)),
                Kit(C("#C6363C"), C("#0C4076"), C("#0C4076"), White)),
            new Team(26, "South Korea", "KOR", new FlagDesign(korea.ToArray()), Kit(C("#CD2E3A"), Black, Black, C("#CD2E3A"))),
            new Team(27, "Spain", "ESP", Flag(FlagDesign.Horizontal([C("#AA151B"), C("#F1BF00"), C("#AA151B")], [1, 2, 1]), Rect(C("#AA151B"), 0.26f, 0.38f, 0.34f, 0.62f)),
                Kit(C("#C60B1E"), C("#F1BF00"), Navy, Navy)),
            new Team(28, "Switzerland", "SUI", Flag(CentreCross(C("#DA291C"), White, 0.18f, 0.2f, 0.3f)), Kit(C("#DA291C"), White, White, C("#DA291C"))),
            new Team(29, "Tunisia", "TUN", Flag(Field(C("#E70013")), Disc(White, 0.5f, 0.5f, 0.25f), Disc(C("#E70013"), 0.5f, 0.5f, 0.19f),
                Disc(White, 0.53f, 0.5f, 0.16f), Star(C("#E70013"), 0.55f, 0.5f, 0.11f)), Kit(C("#E70013"), White, White, C("#E70013"))),
            new Team(30, "Uruguay", "URU", new FlagDesign(uruguay.ToArray()), Kit(C("#5CBFEB"), White, Black, Black)),
            new Team(31, "USA", "USA", new FlagDesign(usa.ToArray()), Kit(White, Navy, Navy, White)),
        };
    }

    // The four black bar groups at the corners of the South Korean flag, simplified to solid bars.
    private static FlagShape[] Trigrams()
    {
        // Each polygon is a run of x, y pairs. The four bars mirror one another about the centre
        // (x becomes 1 - x, y becomes 1 - y), so a change to one corner has to be mirrored in the
        // other three.
        var k = Black;
        return
        [
            Polygon(k, 0.14f, 0.2f, 0.22f, 0.08f, 0.27f, 0.14f, 0.19f, 0.26f),
            Polygon(k, 0.78f, 0.08f, 0.86f, 0.2f, 0.81f, 0.26f, 0.73f, 0.14f),
            Polygon(k, 0.19f, 0.74f, 0.27f, 0.86f, 0.22f, 0.92f, 0.14f, 0.8f),
            Polygon(k, 0.81f, 0.74f, 0.86f, 0.8f, 0.78f, 0.92f, 0.73f, 0.86f),
        ];
    }
}
