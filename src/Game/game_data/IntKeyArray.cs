using System.Globalization;

namespace Kickabout.Game.GameData;

/// <summary>
/// One stored integer per element of an array: element i lives under prefix + i (decimal, no
/// leading zeros) + suffix. The key names are built once.
/// </summary>
public sealed class IntKeyArray
{
    private readonly IntKey[] _elements;

    public IntKeyArray(string prefix, string suffix, int count, Func<int, int> defaultOf, int min = int.MinValue, int max = int.MaxValue)
    {
        Prefix = prefix;
        Suffix = suffix;
        _elements = new IntKey[count];
        for (int i = 0; i < count; i++)
            _elements[i] = new IntKey(prefix + i.ToString(CultureInfo.InvariantCulture) + suffix, defaultOf(i), min, max);
    }

    public string Prefix { get; }
    public string Suffix { get; }
    public int Count => _elements.Length;
    public IntKey this[int index] => _elements[index];
}
