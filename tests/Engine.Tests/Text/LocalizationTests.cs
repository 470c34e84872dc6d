/*
 * Checks string tables and the static Localization state, from parsing JSON to the words drawn on
 * screen. Two small tables are loaded into a UI host, the language is switched, and labels, the
 * change event, the draw list and the log are compared. Other tests feed StringTable broken JSON,
 * and load a folder that holds one broken file.
 */
using System.Numerics;
using Kickabout.Engine.Tests.UI;

namespace Kickabout.Engine.Tests.Text;

/// <summary>
/// Localization is static, so sharing the "Host" collection keeps these tests from running in
/// parallel with other host tests.
/// </summary>
[Collection("Host")]
public class LocalizationTests
{
    private const string English = """{ "language": "English", "code": "en", "strings": { "menu.play": "PLAY", "menu.shop": "SHOP" } }""";
    /// <summary>
    /// Has no "menu.shop", which the missing-key check below depends on.
    /// </summary>
    private const string Spanish = """{ "language": "Español", "code": "es", "strings": { "menu.play": "JUGAR" } }""";

    [Fact]
    public void Switching_the_language_changes_every_localised_text_at_once()
    {
        UiText? play = null, shop = null, plain = null;
        using var ui = new UiHost(() =>
        {
            Assert.True(Localization.LoadTable(English));
            Assert.True(Localization.LoadTable(Spanish));
            var c = UiBuild.Canvas("Main");
            play = UiBuild.Button(c, "Play", "?").Label!.Localize("menu.play");
            shop = UiBuild.Label(c, "Shop", "?").Localize("menu.shop");
            plain = UiBuild.Label(c, "Plain", "Argentina");
        });
        // Loading a second table does not switch to it: the first one loaded stays current.
        Assert.Equal("English", Localization.CurrentLanguage);
        Assert.True(UserInterface.ExpectText("Play", "PLAY", out _));

        var switched = new List<string>();
        Localization.LanguageChanged += switched.Add;
        // The name matches regardless of case, and the event then reports the table's own
        // spelling, "Español". Further down, the code "en" selects a language as well.
        Assert.True(Localization.SetLanguage("español"));
        ui.Host.Step();
        Assert.Equal("JUGAR", play!.Shown);
        Assert.Equal(["Español"], switched);
        Assert.Equal("Argentina", plain!.Shown);
        // The draw list shows the new words.
        var list = UserInterface.BuildDrawList(new Vector2(1920, 1080));
        var texts = new List<string>();
        foreach (var cmd in list.Commands) if (cmd.Kind == UiDrawKind.Text) texts.Add(cmd.Text!);
        Assert.Contains("JUGAR", texts);

        // A key missing from Spanish shows the key and is logged once.
        Assert.Equal("menu.shop", shop!.Shown);
        // A second lookup of the missing key, after the label's own, so that the count of one
        // proves repeats are not logged again.
        Localization.Get("menu.shop");
        Assert.Equal(1, ui.Events.Logged("'menu.shop'"));

        // An unknown language keeps the current one.
        Assert.False(Localization.SetLanguage("Klingon"));
        Assert.Equal("Español", Localization.CurrentLanguage);
        Assert.True(Localization.SetLanguage("en"));
        Assert.Equal("PLAY", play.Shown);
    }

    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[]", "must be a JSON object")]
    [InlineData("""{ "strings": {} }""", "\"language\"")]
    [InlineData("""{ "language": "Deutsch" }""", "\"strings\"")]
    [InlineData("""{ "language": "Deutsch", "strings": { "a": 3 } }""", "\"a\" is not a string")]
    public void A_bad_table_is_refused_with_a_clear_error(string json, string expected)
    {
        // Each row breaks one stage later than the row before: JSON syntax, root type, language,
        // strings, then a single entry.
        Assert.False(StringTable.TryParse(json, out var table, out var error));
        Assert.Null(table);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_table_survives_its_own_json_and_a_folder_loads_in_name_order()
    {
        var table = new StringTable("Français", "fr", new Dictionary<string, string> { ["menu.play"] = "JOUER", ["menu.shop"] = "BOUTIQUE" });
        Assert.True(StringTable.TryParse(table.ToJson(), out var back, out _));
        Assert.Equal("Français", back!.Language);
        Assert.Equal("JOUER", back.Strings["menu.play"]);

        using var folder = new TempFolder();
        string dir = folder.Path;
        File.WriteAllText(Path.Combine(dir, "en.json"), English);
        File.WriteAllText(Path.Combine(dir, "fr.json"), table.ToJson());
        // The broken file is logged as an error and left out of the count, without stopping the
        // other two from loading.
        File.WriteAllText(Path.Combine(dir, "zz.json"), "{ broken");
        using var ui = new UiHost(() => { });
        Assert.Equal(2, Localization.LoadFolder(dir));
        // "en.json" sorts before "fr.json", so English is loaded first and becomes current.
        Assert.Equal("English", Localization.CurrentLanguage);
        Assert.True(Localization.SetLanguage("Français"));
        Assert.Equal("BOUTIQUE", Localization.Get("menu.shop"));
        Assert.True(ui.Host.Context.ErrorCount >= 1);
    }
}
