using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Game.Settings;

/// <summary>Runs scene handlers when its object is enabled and when it is disabled.</summary>
public sealed class EnableDisableEvents : Component
{
    public UiEvent onEnable = new();
    public UiEvent onDisable = new();

    protected override void OnEnabled() => onEnable.Invoke(World.Log);

    protected override void OnDisabled() => onDisable.Invoke(World.Log);
}
