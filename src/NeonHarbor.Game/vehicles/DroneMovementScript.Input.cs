using System.Numerics;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.UI;
using NeonHarbor.Kits.DroneCamera;

namespace NeonHarbor.Game.Vehicles;

/// <summary>
/// The input stage: keys, gamepad, on-screen buttons or fed values become the eight command flags
/// and the eight analog values the flight reads. Forward, right and up are positive in every mode.
/// </summary>
public abstract partial class DroneMovementScript
{
    // Command flags.
    public bool W;
    public bool S;
    public bool A;
    public bool D;
    public bool I;
    public bool K;
    public bool J;
    public bool L;

    // Analog commands, each paired with its flag.
    public float Vertical_W;
    public float Vertical_S;
    public float Horizontal_A;
    public float Horizontal_D;
    public float Vertical_I;
    public float Vertical_K;
    public float Horizontal_J;
    public float Horizontal_L;

    // Which source drives the commands.
    public bool customFeed;
    public bool joystick_turned_on;
    public bool mobile_turned_on;

    /// <summary>Up and down from a stick; otherwise from <see cref="upButton"/> and <see cref="downButton"/>.</summary>
    public bool analogUpDownMovement;

    public string left_analog_y = InputAxes.Vertical;
    public string left_analog_x = InputAxes.Horizontal;
    public string right_analog_y = InputAxes.HorizontalUpDown;
    public string right_analog_x = InputAxes.HorizontalRight;
    public JoystickDrivingAxis left_analog_y_movement = JoystickDrivingAxis.forward;
    public JoystickDrivingAxis left_analog_x_movement = JoystickDrivingAxis.sideward;
    public JoystickDrivingAxis right_analog_y_movement = JoystickDrivingAxis.upward;
    public JoystickDrivingAxis right_analog_x_movement = JoystickDrivingAxis.rotation;

    public Key forward = Key.W;
    public Key backward = Key.S;
    public Key leftward = Key.A;
    public Key rightward = Key.D;
    public Key upward = Key.I;
    public Key downward = Key.K;
    public Key rotateLeftward = Key.J;
    public Key rotateRightward = Key.L;
    public GamepadButton upButton = GamepadButton.DpadUp;
    public GamepadButton downButton = GamepadButton.DpadDown;
    public Key barrelRollLeft = Key.U;
    public Key barrelRollRight = Key.O;
    public Key swingLeft = Key.Q;
    public Key swingRight = Key.E;
    public GamepadButton joystick_barrelRollLeft = GamepadButton.North;
    public GamepadButton joystick_barrelRollRight = GamepadButton.East;
    public GamepadButton joystick_swingLeft = GamepadButton.West;
    public GamepadButton joystick_swingRight = GamepadButton.South;

    // Values other code may feed in (amounts of 0 or more per command).
    public float customFeed_forward;
    public float customFeed_backward;
    public float customFeed_leftward;
    public float customFeed_rightward;
    public float customFeed_upward;
    public float customFeed_downward;
    public float customFeed_rotateLeft;
    public float customFeed_rotateRight;

    // On-screen buttons, in percent of the screen (x and width of its width, y and height of its height).
    public RectF wRect = new(10f, 55f, 9f, 15f);
    public RectF sRect = new(10f, 80f, 9f, 15f);
    public RectF aRect = new(0f, 67.5f, 9f, 15f);
    public RectF dRect = new(20f, 67.5f, 9f, 15f);
    public RectF iRect = new(76f, 55f, 9f, 15f);
    public RectF jRect = new(66f, 67.5f, 9f, 15f);
    public RectF kRect = new(76f, 80f, 9f, 15f);
    public RectF lRect = new(86f, 67.5f, 9f, 15f);

    public ScreenPicture? forward_button_texture;
    public ScreenPicture? backward_button_texture;
    public ScreenPicture? leftward_button_texture;
    public ScreenPicture? rightward_button_texture;
    public ScreenPicture? upwards_button_texture;
    public ScreenPicture? downwards_button_texture;

    /// <summary>The first two fingers, in percent of the screen; (0, 0) when there is none.</summary>
    public Vector2[] myTouchPosition = new Vector2[2];

    private int leftY = -1;
    private int leftX = -1;
    private int rightY = -1;
    private int rightX = -1;

    /// <summary>Every physics step: the analog values, and in touch mode the touch points and flags.</summary>
    public void SettingControllerToInputSettings()
    {
        if (customFeed)
        {
            CustomInputFeed();
            return;
        }

        if (joystick_turned_on)
        {
            Joystick_Input_Sensitivity_Calculation();
        }
        else
        {
            Input_Mobile_Sensitvity_Calculation();
        }

        if (mobile_turned_on)
        {
            TouchCalculations();
            CheckingIfInside();
        }
    }

    /// <summary>Every frame: the flags from the keyboard or the gamepad, while the camera has picked this jet pack.</summary>
    public void CameraCorrectPickAndTranslatingInputToWSAD()
    {
        if (customFeed || !IsPickedByCamera || mobile_turned_on)
        {
            return;
        }

        var input = World.Input;
        if (!joystick_turned_on)
        {
            W = input.IsKeyDown(forward);
            S = input.IsKeyDown(backward);
            A = input.IsKeyDown(leftward);
            D = input.IsKeyDown(rightward);
            I = input.IsKeyDown(upward);
            J = input.IsKeyDown(rotateLeftward);
            K = input.IsKeyDown(downward);
            L = input.IsKeyDown(rotateRightward);
            return;
        }

        if (!analogUpDownMovement)
        {
            K = input.IsPadDown(downButton);
            I = input.IsPadDown(upButton);
        }

        var axes = input.Axes;
        Left_Analog_Y_Movement(axes.GetRaw(leftY));
        Left_Analog_X_Movement(axes.GetRaw(leftX));
        Right_Analog_Y_Movement(axes.GetRaw(rightY));
        Right_Analog_X_Movement(axes.GetRaw(rightX));
    }

    /// <summary>Draws the six button pictures, in touch mode only; call it from the interface pass.</summary>
    public void DrawTouchButtons()
    {
        if (!mobile_turned_on || mainCamera is null)
        {
            return;
        }

        Draw(wRect, forward_button_texture);
        Draw(sRect, backward_button_texture);
        Draw(aRect, leftward_button_texture);
        Draw(dRect, rightward_button_texture);
        Draw(iRect, upwards_button_texture);
        Draw(kRect, downwards_button_texture);
    }

    public void CustomInputFeed()
    {
        Vertical_W = customFeed_forward;
        Vertical_S = -customFeed_backward;
        Horizontal_A = -customFeed_leftward;
        Horizontal_D = customFeed_rightward;
        Vertical_I = customFeed_upward;
        Vertical_K = -customFeed_downward;
        Horizontal_J = -customFeed_rotateLeft;
        Horizontal_L = customFeed_rotateRight;
        W = customFeed_forward > 0f;
        S = customFeed_backward > 0f;
        A = customFeed_leftward > 0f;
        D = customFeed_rightward > 0f;
        I = customFeed_upward > 0f;
        K = customFeed_downward > 0f;
        J = customFeed_rotateLeft > 0f;
        L = customFeed_rotateRight > 0f;
    }

    /// <summary>Each analog value closes 10 × step time of the gap to its flag's target (20 % a 0.02 s step).</summary>
    public void Input_Mobile_Sensitvity_Calculation()
    {
        var k = 10f * Clock.DeltaTime;
        Vertical_W += ((W ? 1f : 0f) - Vertical_W) * k;
        Vertical_S += ((S ? -1f : 0f) - Vertical_S) * k;
        Horizontal_A += ((A ? -1f : 0f) - Horizontal_A) * k;
        Horizontal_D += ((D ? 1f : 0f) - Horizontal_D) * k;
        Vertical_I += ((I ? 1f : 0f) - Vertical_I) * k;
        Vertical_K += ((K ? -1f : 0f) - Vertical_K) * k;
        Horizontal_J += ((J ? 1f : 0f) - Horizontal_J) * k;
        Horizontal_L += ((L ? -1f : 0f) - Horizontal_L) * k;
    }

    public void Joystick_Input_Sensitivity_Calculation()
    {
        if (!analogUpDownMovement)
        {
            var k = 10f * Clock.DeltaTime;
            Vertical_I += ((I ? 1f : 0f) - Vertical_I) * k;
            Vertical_K += ((K ? -1f : 0f) - Vertical_K) * k;
        }

        var axes = World.Input.Axes;
        Left_Analog_Y_Translation(axes.Get(leftY));
        Left_Analog_X_Translation(axes.Get(leftX));
        Right_Analog_Y_Translation(axes.Get(rightY));
        Right_Analog_X_Translation(axes.Get(rightX));
    }

    /// <summary>The first two fingers in percent of the screen; a third is left out.</summary>
    public void TouchCalculations()
    {
        var input = World.Input;
        var n = input.TouchCount;
        for (var i = 0; i < n && i < myTouchPosition.Length; i++)
        {
            // Touch positions are window pixels from the top left already, as the buttons are laid out.
            myTouchPosition[i] = mainCamera is { } cam ? cam.PixelsToPercent(input.GetTouch(i).Position) : Vector2.Zero;
        }

        if (n == 0)
        {
            myTouchPosition[0] = Vector2.Zero;
            myTouchPosition[1] = Vector2.Zero;
        }
        else if (n == 1)
        {
            myTouchPosition[1] = Vector2.Zero;
        }
    }

    /// <summary>Each flag is held exactly while one of the two fingers is inside its button.</summary>
    public void CheckingIfInside()
    {
        W = Held(wRect);
        S = Held(sRect);
        A = Held(aRect);
        D = Held(dRect);
        I = Held(iRect);
        J = Held(jRect);
        K = Held(kRect);
        L = Held(lRect);
    }

    public void Left_Analog_Y_Translation(float a) => Translate(left_analog_y_movement, a, a, a);

    public void Left_Analog_X_Translation(float a) => Translate(left_analog_x_movement, a, a, a);

    // The right stick's vertical axis drives forward and up the other way round.
    public void Right_Analog_Y_Translation(float a) => Translate(right_analog_y_movement, -a, a, -a);

    public void Right_Analog_X_Translation(float a) => Translate(right_analog_x_movement, -a, a, a);

    public void Left_Analog_Y_Movement(float r) => Flags(left_analog_y_movement, r, r, r);

    public void Left_Analog_X_Movement(float r) => Flags(left_analog_x_movement, r, r, r);

    public void Right_Analog_Y_Movement(float r) => Flags(right_analog_y_movement, -r, r, -r);

    public void Right_Analog_X_Movement(float r) => Flags(right_analog_x_movement, -r, r, r);

    /// <summary>Looks the configured stick axis names up; an unknown one reads 0 and is reported once.</summary>
    private void ResolveAxes()
    {
        leftY = Axis(left_analog_y);
        leftX = Axis(left_analog_x);
        rightY = Axis(right_analog_y);
        rightX = Axis(right_analog_x);
    }

    private int Axis(string name)
    {
        var id = InputAxes.IdOf(name);
        if (id < 0)
        {
            World.Log.Warning($"{Name}: there is no input axis \"{name}\"; that stick does nothing");
        }

        return id;
    }

    /// <param name="forwardValue">The value for forward and backward (sign already turned for the right stick).</param>
    /// <param name="other">The value for sideways and turning.</param>
    /// <param name="upValue">The value for up and down.</param>
    private void Translate(JoystickDrivingAxis drives, float forwardValue, float other, float upValue)
    {
        switch (drives)
        {
            case JoystickDrivingAxis.forward:
                Vertical_W = Vertical_S = forwardValue;
                break;
            case JoystickDrivingAxis.sideward:
                Horizontal_D = Horizontal_A = other;
                break;
            case JoystickDrivingAxis.upward when analogUpDownMovement:
                Vertical_I = Vertical_K = upValue;
                break;
            case JoystickDrivingAxis.rotation:
                Horizontal_J = Horizontal_L = other;
                break;
        }
    }

    private void Flags(JoystickDrivingAxis drives, float forwardValue, float other, float upValue)
    {
        switch (drives)
        {
            case JoystickDrivingAxis.forward:
                W = forwardValue > 0f;
                S = forwardValue < 0f;
                break;
            case JoystickDrivingAxis.sideward:
                D = other > 0f;
                A = other < 0f;
                break;
            case JoystickDrivingAxis.upward when analogUpDownMovement:
                I = upValue > 0f;
                K = upValue < 0f;
                break;
            case JoystickDrivingAxis.rotation:
                J = other < 0f;
                L = other > 0f;
                break;
        }
    }

    private bool Held(RectF r) => r.Contains(myTouchPosition[0]) || r.Contains(myTouchPosition[1]);

    private void Draw(RectF r, ScreenPicture? picture)
    {
        if (picture is { } p)
        {
            mainCamera!.DrawInPercent(r, p);
        }
    }
}
