using System.Globalization;
using System.Text;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Flow;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Settings;

/// <summary>What the settings window shows: every row follows the setting as it is now.</summary>
public sealed partial class SettingsMenu
{
    /// <summary>The marks on the three window mode buttons; only the current mode's shows.</summary>
    public List<GameObject> modeMarks = [];
    public UiText? sizeText;
    public UiText? qualityText;
    public UiImage? volumeFill;
    public UiText? volumeText;
    public UiImage? sfxFill;
    public UiText? sfxText;
    public GameObject? frameRateCheck;
    public UiText? sensitivityText;
    public GameObject? invertLookCheck;

    /// <summary>The key shown for each action, in the order of <see cref="ControlAction"/>.</summary>
    public List<UiText> keyTexts = [];

    /// <summary>The last thing said: what changed, or why a choice was refused.</summary>
    public UiText? statusText;

    public Rgba statusColor = new(170, 180, 212);
    public Rgba refusedColor = new(255, 138, 61);

    /// <summary>Shows every setting as it is now.</summary>
    public void Refresh()
    {
        var app = World.App;
        var mode = (int)app.WindowMode;
        for (var i = 0; i < modeMarks.Count; i++)
        {
            modeMarks[i].SetActive(i == mode);
        }

        Set(sizeText, $"{app.WindowedWidth} x {app.WindowedHeight}");
        Set(qualityText, app.Quality.CurrentName);
        Bar(volumeFill, volumeText, World.Audio.ListenerVolume);
        Bar(sfxFill, sfxText, World.Audio.EffectsVolume);
        frameRateCheck?.SetActive(World.Prefs.GetInt(PrefKeys.ShowFrameRate) == 1);
        Set(sensitivityText, World.Prefs.GetFloat(PrefKeys.MouseSensitivity, 1f).ToString("0.0", CultureInfo.InvariantCulture));
        invertLookCheck?.SetActive(World.Prefs.GetInt(PrefKeys.InvertLook) != 0);
        ShowKeys(LoadBindings());
    }

    /// <summary>The names of an action's keys as the controls file writes them.</summary>
    public static string KeyNames(KeyBindings bindings, ControlAction action)
    {
        var keys = bindings.Get(action);
        if (keys.Count == 0)
        {
            return "none";
        }

        var sb = new StringBuilder();
        for (var i = 0; i < keys.Count; i++)
        {
            if (i > 0)
            {
                sb.Append(", ");
            }

            sb.Append(ControlsFile.NameOf(keys[i]));
        }

        return sb.ToString();
    }

    /// <summary>An action's name for people: "MoveForward" reads "Move forward".</summary>
    public static string ActionLabel(ControlAction action)
    {
        var name = action.ToString();
        var sb = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (i > 0 && char.IsUpper(c))
            {
                sb.Append(' ').Append(char.ToLowerInvariant(c));
            }
            else if (i > 0 && char.IsDigit(c) && !char.IsDigit(name[i - 1]))
            {
                sb.Append(' ').Append(c);
            }
            else
            {
                sb.Append(c);
            }
        }

        return sb.ToString();
    }

    private void ShowKeys(KeyBindings bindings)
    {
        var actions = Enum.GetValues<ControlAction>();
        for (var i = 0; i < keyTexts.Count && i < actions.Length; i++)
        {
            Set(keyTexts[i], waitingFor == actions[i] ? "press a key" : KeyNames(bindings, actions[i]));
        }
    }

    private void Say(string text, bool refused = false)
    {
        if (statusText is not null)
        {
            statusText.Text = text;
            statusText.Color = refused ? refusedColor : statusColor;
        }

        Refresh();
    }

    private static void Bar(UiImage? fill, UiText? text, float value)
    {
        if (fill is not null)
        {
            fill.FillAmount = value;
        }

        Set(text, Percent(value));
    }

    private static void Set(UiText? text, string value)
    {
        if (text is not null && text.Text != value)
        {
            text.Text = value;
        }
    }
}
