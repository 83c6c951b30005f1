using System.Globalization;
using System.Text;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Settings;

/// <summary>
/// The player's key bindings, kept in <c>controls.txt</c> beside the preference file: one line per
/// action, <c>action = key</c> (several keys separated by commas), <c>#</c> starts a comment. A
/// missing file is written with the defaults. A file that cannot be read, or with a line that
/// names an unknown action or key, gives one log line naming the line and the defaults are used;
/// the file itself is left alone for the player to mend. Actions the file leaves out keep their
/// default keys.
/// </summary>
public static class ControlsFile
{
    public const string FileName = "controls.txt";

    public const string Header = """
        # NeonHarbor controls. One action per line: action = key, or several keys: action = key, key.
        # Keys: letters A-Z, digits 0-9, Space, Enter, Tab, Escape, Backspace, Up, Down, Left, Right,
        # LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, F1-F12, Numpad0-Numpad9,
        # NumpadEnter, and the mouse buttons MouseLeft, MouseRight, MouseMiddle. Names are not case-sensitive.
        # Delete this file to get the default controls back. The gamepad's buttons are fixed.
        """;

    private static readonly ControlAction[] Actions = Enum.GetValues<ControlAction>();

    /// <summary>The controls file that belongs with a preference file: the same folder.</summary>
    public static string PathBeside(string prefsFile) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(prefsFile)) ?? ".", FileName);

    /// <summary>Reads the bindings at <paramref name="path"/>, writing the defaults there first when there is no file.</summary>
    public static KeyBindings Load(string path, EngineLog log)
    {
        if (!File.Exists(path))
        {
            var defaults = KeyBindings.Defaults();
            try
            {
                var dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir))
                {
                    Directory.CreateDirectory(dir);
                }

                File.WriteAllText(path, Format(defaults), Encoding.UTF8);
                log.Info($"Controls written to {path}");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Controls file {path} cannot be written ({ex.Message}); playing with the default controls");
            }

            return defaults;
        }

        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Controls file {path} cannot be read ({ex.Message}); playing with the default controls");
            return KeyBindings.Defaults();
        }

        if (!TryParse(text, out var bindings, out var problem))
        {
            log.Warning($"{path}:{problem}; playing with the default controls (the file is left as it is)");
            return KeyBindings.Defaults();
        }

        return bindings;
    }

    /// <summary>The file's text for these bindings: the header, then every action.</summary>
    public static string Format(KeyBindings b)
    {
        var sb = new StringBuilder(Header);
        sb.Append('\n');
        foreach (var action in Actions)
        {
            sb.Append(action).Append(" = ");
            var keys = b.Get(action);
            for (var i = 0; i < keys.Count; i++)
            {
                if (i > 0)
                {
                    sb.Append(", ");
                }

                sb.Append(NameOf(keys[i]));
            }

            sb.Append('\n');
        }

        return sb.ToString();
    }

    /// <summary>
    /// Reads a controls text over the defaults. On failure <paramref name="problem"/> is "N: what is wrong"
    /// with N the line number.
    /// </summary>
    public static bool TryParse(string text, out KeyBindings bindings, out string? problem)
    {
        bindings = KeyBindings.Defaults();
        problem = null;
        var seenOn = new int[Actions.Length];
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }

            line = line.Trim();
            if (line.Length == 0)
            {
                continue;
            }

            var number = n + 1;
            var eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq < 0)
            {
                problem = $"{number}: '{line}' is not 'action = key'";
                return false;
            }

            var name = line[..eq].Trim();
            if (!TryAction(name, out var action))
            {
                problem = $"{number}: unknown action '{name}' (actions: {string.Join(", ", Actions)})";
                return false;
            }

            if (seenOn[(int)action] > 0)
            {
                problem = $"{number}: {action} is set again (first on line {seenOn[(int)action]})";
                return false;
            }

            seenOn[(int)action] = number;
            var keys = new List<ControlBinding>();
            foreach (var raw in line[(eq + 1)..].Split(','))
            {
                var word = raw.Trim();
                if (!TryBinding(word, out var binding))
                {
                    problem = word.Length == 0 ? $"{number}: {action} has no key" : $"{number}: unknown key '{word}' for {action}";
                    return false;
                }

                keys.Add(binding);
            }

            bindings.Set(action, [.. keys]);
        }

        return true;
    }

    /// <summary>How a key is written in the file.</summary>
    public static string NameOf(ControlBinding b) =>
        b.Mouse is { } m ? "Mouse" + m
        : b.Key is >= Key.A and <= Key.Z ? b.Key.ToString()
        : b.Key is >= Key.Alpha0 and <= Key.Alpha9 ? ((int)(b.Key - Key.Alpha0)).ToString(CultureInfo.InvariantCulture)
        : b.Key.ToString();

    public static bool TryBinding(string word, out ControlBinding binding)
    {
        binding = default;
        if (word.Length == 0)
        {
            return false;
        }

        var lower = word.ToLowerInvariant();
        switch (lower)
        {
            case "mouseleft" or "lmb":
                binding = ControlBinding.OfMouse(MouseButton.Left);
                return true;
            case "mouseright" or "rmb":
                binding = ControlBinding.OfMouse(MouseButton.Right);
                return true;
            case "mousemiddle" or "mmb":
                binding = ControlBinding.OfMouse(MouseButton.Middle);
                return true;
            case "shift":
                binding = ControlBinding.OfKey(Key.LeftShift);
                return true;
            case "ctrl" or "control":
                binding = ControlBinding.OfKey(Key.LeftControl);
                return true;
            case "alt":
                binding = ControlBinding.OfKey(Key.LeftAlt);
                return true;
            case "esc":
                binding = ControlBinding.OfKey(Key.Escape);
                return true;
            case "return":
                binding = ControlBinding.OfKey(Key.Enter);
                return true;
        }

        if (word.Length == 1 && char.IsAsciiDigit(word[0]))
        {
            binding = ControlBinding.OfKey(Key.Alpha0 + (word[0] - '0'));
            return true;
        }

        // Only names count: Enum.TryParse would also take a number as a raw value.
        if (!char.IsAsciiLetter(word[0]) || !Enum.TryParse<Key>(word, ignoreCase: true, out var key) || key == Key.None || !Enum.IsDefined(key))
        {
            return false;
        }

        binding = ControlBinding.OfKey(key);
        return true;
    }

    /// <summary>An action by its name, as the file writes it (spaces, dashes and case do not matter).</summary>
    public static bool TryAction(string name, out ControlAction action)
    {
        var plain = name.Replace("-", "", StringComparison.Ordinal).Replace("_", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal);
        action = default;
        return plain.Length > 0 && char.IsAsciiLetter(plain[0]) && Enum.TryParse(plain, ignoreCase: true, out action) && Enum.IsDefined(action);
    }
}
