using NeonHarbor.Engine.Input;

namespace NeonHarbor.Engine.Automation;

/// <summary>Reads the key names script writers use: enum names in any case, single letters and digits, and a few short forms.</summary>
internal static class KeyNames
{
    public static bool TryParse(string text, out Key key)
    {
        key = Key.None;
        if (text.Length == 1)
        {
            var c = char.ToUpperInvariant(text[0]);
            if (c is >= 'A' and <= 'Z')
            {
                key = Key.A + (c - 'A');
                return true;
            }

            if (c is >= '0' and <= '9')
            {
                key = Key.Alpha0 + (c - '0');
                return true;
            }

            return false;
        }

        switch (text.ToLowerInvariant())
        {
            case "esc":
                key = Key.Escape;
                return true;
            case "return":
                key = Key.Enter;
                return true;
            case "shift":
                key = Key.LeftShift;
                return true;
            case "ctrl":
            case "control":
                key = Key.LeftControl;
                return true;
            case "alt":
                key = Key.LeftAlt;
                return true;
        }

        // Enum.TryParse takes digits as raw values ("12" would be a letter); only names count here.
        if (!char.IsLetter(text[0]) || !Enum.TryParse(text, ignoreCase: true, out key) || key == Key.None || !Enum.IsDefined(key))
        {
            key = Key.None;
            return false;
        }

        return true;
    }
}
