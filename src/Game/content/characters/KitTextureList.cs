using System.Collections;
using Kickabout.Engine;

namespace Kickabout.Game.Content.Characters;

/// <summary>
/// Kit textures for one shirt number, painted the first time each is asked for: a kit switcher
/// holds every kit it may wear, but a player wears one or two of them in a match.
/// </summary>
public sealed class KitTextureList : IReadOnlyList<Image>
{
    private readonly Func<int, KitColors> _colors;
    private readonly Image?[] _painted;
    private readonly int _number;
    private readonly string _name;

    public KitTextureList(int count, Func<int, KitColors> colors, int number, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _colors = colors;
        _painted = new Image?[count];
        _number = number;
        _name = name;
    }

    /// <summary>The ten custom kits of the shop.</summary>
    public static KitTextureList Custom(int number) => new(Kits.Count, static i => Kits.Get(i).Colors, number, "kit");

    /// <summary>Every team's home kit.</summary>
    public static KitTextureList TeamHome(int number) => new(Teams.Count, static t => Teams.Get(t).HomeKit, number, "team");

    public int Count => _painted.Length;

    public Image this[int index] =>
        _painted[index] ??= KitTexture.Shared(_colors(index), _number, name: $"{_name} {index} #{_number}");

    /// <summary>Whether entry <paramref name="index"/> has been painted yet.</summary>
    public bool IsPainted(int index) => _painted[index] != null;

    public IEnumerator<Image> GetEnumerator()
    {
        for (int i = 0; i < _painted.Length; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
