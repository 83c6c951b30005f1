using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Game.Flow;

/// <summary>
/// The phone's dialler: digits typed (on its keys, the number row or the numpad) make up the code;
/// call checks it, and a known code is handed to the gameplay manager, which answers 2 s later.
/// Every time the dialler shows it starts with the code last chosen in the garage. While it shows,
/// Backspace takes back a digit and Enter calls instead of pressing the focused button.
/// </summary>
public sealed class Keypad : Component
{
    public const string CallingLine = "Your call is on process, please wait!";
    public const string NotRespondingLine = "Call is not responding, change your location & try again";

    /// <summary>Digits the display holds; more are not taken, as no code is longer than four.</summary>
    public const int MaxDigits = 8;

    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public string input = "";
    public UiText? textnumber;
    public UiText? callerText;
    public GameObject? phonePanel;

    public static Keypad? instance => World.Singleton<Keypad>();

    protected override void OnWake() => World.Publish(this);

    protected override void OnEnabled()
    {
        input = GameManager.instance?.cheatCodeNumber ?? "";
        ShowInput();
        World.Ui.EnterKeyOwner = this;
    }

    protected override void OnDisabled()
    {
        if (ReferenceEquals(World.Ui.EnterKeyOwner, this))
        {
            World.Ui.EnterKeyOwner = null;
        }
    }

    protected override void OnFrame()
    {
        if (GameManager.instance is { IsPaused: true })
        {
            return;
        }

        var keys = World.Input;
        for (var d = 0; d < 10; d++)
        {
            if (keys.WasKeyPressed(Key.Alpha0 + d) || keys.WasKeyPressed(Key.Numpad0 + d))
            {
                PressDigit(d);
            }
        }

        if (keys.WasKeyPressed(Key.Backspace))
        {
            DeleteLast();
        }

        if (keys.WasKeyPressed(Key.Enter) || keys.WasKeyPressed(Key.NumpadEnter))
        {
            PressGo();
        }
    }

    /// <summary>A digit key: one digit goes on the end of the code (up to <see cref="MaxDigits"/>).</summary>
    public void PressOne(string digit)
    {
        if (digit is not { Length: 1 } || !char.IsAsciiDigit(digit[0]))
        {
            World.Log.Warning($"Keypad.PressOne takes one digit, not \"{digit}\"");
            return;
        }

        if (input.Length >= MaxDigits)
        {
            return;
        }

        input += digit;
        ShowInput();
    }

    public void PressClear()
    {
        input = "";
        ShowInput();
    }

    /// <summary>Backspace: the last digit goes; after a refused call (nothing typed since) the old digits leave the display.</summary>
    public void DeleteLast()
    {
        if (input.Length > 0)
        {
            input = input[..^1];
        }

        ShowInput();
    }

    /// <summary>Call: a known code is placed, anything else is answered with the not-responding line.</summary>
    public void PressGo()
    {
        if (GameManager.IsKnownCode(input))
        {
            World.Log.Info("CorrectPassword!!!");
            SetCaller(CallingLine);
            if (GameManager.instance is { } gm)
            {
                gm.PlaceCall(this, input);
            }
            else
            {
                World.Log.Warning("There is no GameManager to answer the call");
            }

            return;
        }

        World.Log.Info("Wrong :(");
        SetCaller(NotRespondingLine);

        // The display keeps what was typed, so the player can see what was wrong.
        input = "";
    }

    /// <summary>The answer to a call that found no place for its vehicle.</summary>
    public void NotResponding() => SetCaller(NotRespondingLine);

    /// <summary>A call was answered: display, status line and code are emptied.</summary>
    internal void ClearAll()
    {
        input = "";
        ShowInput();
        SetCaller("");
    }

    private void PressDigit(int d) => PressOne(Digits[d]);

    private void ShowInput()
    {
        if (textnumber is not null)
        {
            textnumber.Text = input;
        }
    }

    private void SetCaller(string line)
    {
        if (callerText is not null)
        {
            callerText.Text = line;
        }
    }
}
