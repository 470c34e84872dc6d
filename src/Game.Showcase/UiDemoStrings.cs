/*
 * Merges the demonstration menu's texts into the tables held by Localization. Load takes the
 * languages by index, and that one index picks the row of Texts, the entry of Codes and the name
 * in Localization.GameLanguages, so the three must keep the same order. For each language it looks
 * up the registered table, copies its words, lays the demo words over them and registers the
 * result. Only words registered before Load runs are carried over.
 */
using Kickabout.Engine;

namespace Kickabout.Game.Showcase;

/// <summary>The demonstration menu's own words in the six interface languages.</summary>
internal static class UiDemoStrings
{
    /// <summary>
    /// A key's position is its column in each row of Texts: "demo.play" is entry 1, so it gets
    /// "PLAY", "JUGAR", "JOUER" and so on. Insert or remove a key here and in all six rows at the
    /// same place, or later keys take their neighbour's text.
    /// </summary>
    private static readonly string[] Keys =
    [
        "demo.menu", "demo.play", "demo.tournament", "demo.penalties", "demo.challenges", "demo.shop",
        "demo.teams", "demo.settings", "demo.music", "demo.sound", "demo.vibration", "demo.language",
        "demo.speed", "demo.attack", "demo.power", "demo.shop.title", "demo.shop.body", "demo.ok", "demo.get", "demo.reward",
    ];

    /// <summary>
    /// One row per language in the order of Codes, each as long as Keys. A shorter row would make
    /// Load throw on the index; a longer one would have its tail ignored.
    /// </summary>
    private static readonly string[][] Texts =
    [
        ["MAIN MENU", "PLAY", "TOURNAMENT", "PENALTIES", "CHALLENGES", "SHOP", "SELECT TEAM", "SETTINGS", "Music", "Sound", "Vibration", "LANGUAGE",
         "SPEED", "ATTACK", "POWER", "SHOP", "Not enough coins! Win matches or watch a video to earn more.", "OK", "GET 100", "FREE COINS"],
        ["MENÚ PRINCIPAL", "JUGAR", "TORNEO", "PENALTIS", "DESAFÍOS", "TIENDA", "ELIGE EQUIPO", "AJUSTES", "Música", "Sonido", "Vibración", "IDIOMA",
         "VELOCIDAD", "ATAQUE", "POTENCIA", "TIENDA", "¡No tienes monedas suficientes! Gana partidos o mira un vídeo para conseguir más.", "VALE", "OBTENER 100", "MONEDAS GRATIS"],
        ["MENU PRINCIPAL", "JOUER", "TOURNOI", "PENALTIES", "DÉFIS", "BOUTIQUE", "CHOISIR L'ÉQUIPE", "RÉGLAGES", "Musique", "Son", "Vibration", "LANGUE",
         "VITESSE", "ATTAQUE", "PUISSANCE", "BOUTIQUE", "Pas assez de pièces ! Gagne des matchs ou regarde une vidéo pour en gagner.", "OK", "OBTENIR 100", "PIÈCES GRATUITES"],
        ["HAUPTMENÜ", "SPIELEN", "TURNIER", "ELFMETER", "HERAUSFORDERUNGEN", "SHOP", "TEAM WÄHLEN", "EINSTELLUNGEN", "Musik", "Ton", "Vibration", "SPRACHE",
         "TEMPO", "ANGRIFF", "KRAFT", "SHOP", "Nicht genug Münzen! Gewinne Spiele oder sieh dir ein Video an, um mehr zu verdienen.", "OK", "100 HOLEN", "GRATIS-MÜNZEN"],
        ["MENU PRINCIPAL", "JOGAR", "TORNEIO", "PÊNALTIS", "DESAFIOS", "LOJA", "ESCOLHER EQUIPE", "AJUSTES", "Música", "Som", "Vibração", "IDIOMA",
         "VELOCIDADE", "ATAQUE", "FORÇA", "LOJA", "Moedas insuficientes! Vença partidas ou assista a um vídeo para ganhar mais.", "OK", "GANHAR 100", "MOEDAS GRÁTIS"],
        ["MENU PRINCIPALE", "GIOCA", "TORNEO", "RIGORI", "SFIDE", "NEGOZIO", "SCEGLI SQUADRA", "IMPOSTAZIONI", "Musica", "Suono", "Vibrazione", "LINGUA",
         "VELOCITÀ", "ATTACCO", "POTENZA", "NEGOZIO", "Monete insufficienti! Vinci partite o guarda un video per guadagnarne altre.", "OK", "OTTIENI 100", "MONETE GRATIS"],
    ];

    private static readonly string[] Codes = ["en", "es", "fr", "de", "pt", "it"];

    /// <summary>Adds the six tables (replacing any of the same language's demo words).</summary>
    public static void Load()
    {
        for (int lang = 0; lang < Codes.Length; lang++)
        {
            // Null when the language has no table yet; the new table then holds the demo words
            // alone.
            var existing = FindTable(Localization.GameLanguages[lang]);
            var strings = new Dictionary<string, string>(StringComparer.Ordinal);
            if (existing != null) foreach (var (k, v) in existing.Strings) strings[k] = v;
            // Runs after the copy and assigns through the indexer, so a demo word wins over an
            // existing one with the same key, and a second Load does not fail on duplicates.
            for (int k = 0; k < Keys.Length; k++) strings[Keys[k]] = Texts[lang][k];
            Localization.AddTable(new StringTable(Localization.GameLanguages[lang], Codes[lang], strings));
        }
    }

    private static StringTable? FindTable(string language)
    {
        // Ignores case in the language name and returns the first match.
        foreach (var t in Localization.Tables)
            if (string.Equals(t.Language, language, StringComparison.OrdinalIgnoreCase)) return t;
        return null;
    }
}
