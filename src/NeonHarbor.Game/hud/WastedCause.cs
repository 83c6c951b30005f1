using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Hud;

/// <summary>On a death screen: says what killed the player each time the screen comes up.</summary>
public sealed class WastedCause : Component
{
    public HealthController? health;
    public UiText? text;

    protected override void OnEnabled()
    {
        if (health is not null && text is not null)
        {
            text.Text = health.isDead ? DeathCause.Describe(health) : "";
        }
    }
}
