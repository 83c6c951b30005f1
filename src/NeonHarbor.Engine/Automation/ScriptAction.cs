namespace NeonHarbor.Engine.Automation;

/// <summary>What one line of an automation script does. The checks (expect-...) come last.</summary>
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
    Until,
    ExpectScene,
    ExpectComponent,
    ExpectActive,
    ExpectText,
    ExpectField,
    ExpectPref,
    ExpectLog,
    ExpectTag,
}
