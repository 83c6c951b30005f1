namespace NeonHarbor.Engine.Animation;

/// <summary>A named parameter of a controller, with the value every animator starts from.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
