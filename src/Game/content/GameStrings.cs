using System.Reflection;
using System.Text;
using Kickabout.Engine;

namespace Kickabout.Game.Content;

/// <summary>
/// The interface string tables, one JSON document per language (in content/strings, built into the
/// game): <c>{ "language": name, "code": code, "strings": { key: text } }</c>.
/// </summary>
public static class GameStrings
{
    private const string ResourcePrefix = "Kickabout.strings.";

    /// <summary>The table of a language of <see cref="Languages"/>, as JSON.</summary>
    public static string Json(int languageIndex)
    {
        string code = Languages.Codes[(uint)languageIndex < Languages.Count ? languageIndex : 0];
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourcePrefix + code + ".json")
            ?? throw new InvalidOperationException($"The string table '{code}' is not built into the game.");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Hands every table to the localisation service, English first so it is the language in use
    /// until the language screen (or the match scene) sets the stored one.
    /// </summary>
    public static void LoadAll()
    {
        for (int i = 0; i < Languages.Count; i++)
            Localization.LoadTable(Json(i), "string table " + Languages.Codes[i]);
    }

    /// <summary>The key of a team's name as shown ("team.BRA").</summary>
    public static string TeamNameKey(int team) => "team." + Teams.Get(team).Code;
}
