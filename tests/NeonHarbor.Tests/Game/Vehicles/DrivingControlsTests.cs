/*
 * Checks the driving layer through the static GameControl values it shows and writes. The
 * constructor builds the canvas inside the stage's build callback, so canvas and Bridge are ready
 * before a test body starts. A test changes driving or the control mode, runs a frame so the layer
 * catches up, and looks up its objects by path with Part; Sent reads back what a held control
 * wrote.
 */
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Scenes;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Tests.Kits.Vehicles;

namespace NeonHarbor.Tests.Game.Vehicles;

/// <summary>The on-screen driving layer: what shows when, F2 switching the control mode (and keeping it), and what each control sends.</summary>
public sealed class DrivingControlsTests : IDisposable
{
    private readonly VehicleStage stage;
    private GameObject canvas = null!;

    public DrivingControlsTests()
    {
        stage = VehicleStage.Start(build: s =>
            canvas = DrivingControlsBuilder.Build(s, s.Roots.First(r => r.Name == "GameControl").GetComponent<GameControl>()!));
    }

    private GameControl Bridge => stage.Bridge!;

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_layer_shows_while_driving_with_prompts_or_pedals_by_mode_and_F2_switches_and_keeps_the_mode()
    {
        Assert.False(Part("GetInVehicleButton").ActiveSelf);
        Assert.Same(Part("GetInVehicleButton"), Bridge.getInVehicle);
        Assert.False(Part("DrivingPanel").ActiveSelf);

        GameControl.driving = true;
        stage.Host.RunFrame();
        Assert.True(Part("DrivingPanel").ActiveSelf);
        Assert.True(Part("DrivingPanel/DrivingKeyPrompts").ActiveSelf);
        Assert.False(Part("DrivingPanel/TouchPanel").ActiveSelf);
        Assert.Equal(DrivingControlsBuilder.KeyPrompts, Part("DrivingPanel/DrivingKeyPrompts/Text").GetComponent<UiText>()!.Text);

        stage.Tap(Key.F2);
        Assert.Equal(ControlMode.touch, Bridge.controlMode);
        Assert.True(Part("DrivingPanel/TouchPanel").ActiveSelf);
        Assert.False(Part("DrivingPanel/DrivingKeyPrompts").ActiveSelf);
        Assert.True(Part("ControlModeNote").ActiveSelf);
        Assert.Equal(2, stage.World.Prefs.GetInt(DrivingControls.ModeKey));

        // The choice outlives the scene.
        stage.World.LoadScene("Stage");
        stage.Seconds(0.2f);
        // From here the bridge is read through the static manager, because the scene has been
        // loaded anew since Bridge was last used.
        Assert.Equal(ControlMode.touch, GameControl.manager!.controlMode);

        stage.Tap(Key.F2);
        Assert.Equal(ControlMode.simple, GameControl.manager.controlMode);
        Assert.Equal(1, stage.World.Prefs.GetInt(DrivingControls.ModeKey));

        GameControl.driving = false;
        stage.Host.RunFrame();
        // A panel that can't be found counts as hidden, so the check holds whether it is switched
        // off or not found.
        Assert.False(stage.World.Find("DrivingPanel")?.ActiveSelf ?? false);
    }

    /// <summary>
    /// The press and release events are invoked directly, so the test sets neither driving nor
    /// touch mode. Both steering buttons write steerAmount, left as -1 and right as 1, and a
    /// release sets it back to 0.
    /// </summary>
    [Theory]
    [InlineData("GasPedal", 1f)]
    [InlineData("BrakePedal", 1f)]
    [InlineData("SteerLeft", -1f)]
    [InlineData("SteerRight", 1f)]
    [InlineData("HandBrakeButton", 1f)]
    [InlineData("BoostButton", 1f)]
    public void A_held_control_sends_its_value_while_pressed_and_clears_it_on_release(string name, float held)
    {
        var button = Part($"DrivingPanel/TouchPanel/{name}").GetComponent<UiButton>()!;
        button.OnPress.Invoke();
        Assert.Equal(held, Sent(name));
        button.OnRelease.Invoke();
        Assert.Equal(0f, Sent(name));
    }

    [Fact]
    public void Jump_and_camera_are_taps()
    {
        // Driving and touch mode bring up the touch panel, and the frame lets it appear before
        // anything on it is clicked.
        GameControl.driving = true;
        Bridge.controlMode = ControlMode.touch;
        stage.Host.RunFrame();
        Assert.True(stage.Host.Click("JumpButton"));
        Assert.True(GameControl.jump);
        Assert.True(stage.Host.Click("CameraButton"));
        Assert.Equal(1, stage.VehicleCamera!.viewIndex);
        stage.Tap(Key.C);
        Assert.Equal(2, stage.VehicleCamera.viewIndex);
    }

    /// <summary>
    /// Turns the two flags into 1 or 0 so that one theory can compare them with the analog values.
    /// The default arm serves BoostButton; a control added to the theory needs its own arm or it
    /// would read shift.
    /// </summary>
    private static float Sent(string name) => name switch
    {
        "GasPedal" => GameControl.accelFwd,
        "BrakePedal" => GameControl.accelBack,
        "SteerLeft" or "SteerRight" => GameControl.steerAmount,
        "HandBrakeButton" => GameControl.brake ? 1f : 0f,
        _ => GameControl.shift ? 1f : 0f,
    };

    private GameObject Part(string path) => canvas.FindChild(path) ?? throw new InvalidOperationException($"no {path}");
}
