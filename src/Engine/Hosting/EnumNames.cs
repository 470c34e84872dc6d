namespace Kickabout.Engine;

/// <summary>
/// The names of an enumeration's values, looked up once per type: <c>ToString()</c> on an
/// enumeration value boxes it, and events name enumeration values every time they change.
/// </summary>
internal static class EnumNames<T>
{
    private static readonly (T[] Values, string[] Names) Table = Build();

    private static (T[], string[]) Build()
    {
        if (!typeof(T).IsEnum) return ([], []);
        var all = Enum.GetValues(typeof(T));
        var values = new T[all.Length];
        var names = new string[all.Length];
        for (int i = 0; i < all.Length; i++)
        {
            var value = all.GetValue(i)!;
            values[i] = (T)value;
            names[i] = value.ToString()!;
        }
        return (values, names);
    }

    /// <summary>The value's name; a value without one of its own (flags together, an undefined number) is formatted each time.</summary>
    public static string Of(T value)
    {
        // Enumerations here are short: a scan beats hashing.
        var (values, names) = Table;
        var comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < values.Length; i++)
            if (comparer.Equals(values[i], value)) return names[i];
        return value?.ToString() ?? "";
    }
}
