namespace NeonHarbor.Engine.Automation;

/// <summary>What one line of an automation script does.</summary>
public enum ScriptAction
{
    Wait,
    Frames,
    Click,
    Key,
    Mouse,
    MouseButton,
    SetPref,
    Call,
    Screenshot,
    SetNetwork,
    AppBackground,
    AppForeground,
    LowMemory,
    Quit,
    ExpectScene,
    ExpectComponent,
    ExpectActive,
    ExpectText,
    ExpectField,
    ExpectPref,
    ExpectLog,
    ExpectTag,
}
