namespace Kickabout.Game.Match;

/// <summary>
/// The match clock's text, "{00:00.00}" of the match minutes, and small score numbers, from tables
/// built once so that showing them every frame makes no new strings.
/// </summary>
public static class ClockText
{
    private const int Hundredths = 10000;
    private static string[]? s_clock;
    private static readonly string[] Numbers = BuildNumbers();

    private static string[] BuildNumbers()
    {
        var a = new string[100];
        for (int i = 0; i < a.Length; i++) a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }

    /// <summary>Match minutes with at least two integer digits and exactly two decimals: 7.5 reads 07.50.</summary>
    public static string Format(float minutes)
    {
        if (!float.IsFinite(minutes) || minutes < 0f) minutes = 0f;
        // Rounds half away from zero, as the number format does.
        int h = (int)MathF.Floor(minutes * 100f + 0.5f);
        if (h >= Hundredths) return minutes.ToString("00.00", System.Globalization.CultureInfo.InvariantCulture);
        var table = s_clock ??= BuildClock();
        return table[h];
    }

    /// <summary>A whole number as text; 0..99 come from a table.</summary>
    public static string Number(int n) =>
        (uint)n < (uint)Numbers.Length ? Numbers[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] BuildClock()
    {
        var a = new string[Hundredths];
        Span<char> c = stackalloc char[5];
        c[2] = '.';
        for (int i = 0; i < a.Length; i++)
        {
            int whole = i / 100, frac = i % 100;
            c[0] = (char)('0' + whole / 10);
            c[1] = (char)('0' + whole % 10);
            c[3] = (char)('0' + frac / 10);
            c[4] = (char)('0' + frac % 10);
            a[i] = new string(c);
        }
        return a;
    }
}
