namespace Kickabout.Engine;

/// <summary>Keyboard keys the game and the script runner know.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Tab, Backspace, Delete,
    Up, Down, Left, Right,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Home, End, PageUp, PageDown, Minus, Equals,
    Count,
}

public static class KeyNames
{
    /// <summary>Parses a key name as a script writes it ("space", "a", "F12", "escape", "1").</summary>
    public static bool TryParse(string text, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var t = text.Trim();
        if (t.Length == 1 && char.IsDigit(t[0])) { key = Key.Alpha0 + (t[0] - '0'); return true; }
        string norm = t.ToLowerInvariant() switch
        {
            "esc" => "Escape",
            "return" => "Enter",
            "shift" => "LeftShift",
            "ctrl" or "control" => "LeftControl",
            "alt" => "LeftAlt",
            "arrowup" => "Up",
            "arrowdown" => "Down",
            "arrowleft" => "Left",
            "arrowright" => "Right",
            _ => t,
        };
        // Enum parsing also takes numbers ("1000", "-1") and lists ("A,B"); only a key's own name is one.
        if (IsName(norm) && Enum.TryParse(norm, ignoreCase: true, out Key k) && Enum.IsDefined(k) && k != Key.None && k != Key.Count)
        {
            key = k;
            return true;
        }
        return false;
    }

    private static bool IsName(string text)
    {
        if (!char.IsAsciiLetter(text[0])) return false;
        foreach (char c in text) if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }
}
