namespace NeonHarbor.Engine.Animation;

/// <summary>Kinds of animator parameter. A trigger is a bool that the transition it fires clears.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
