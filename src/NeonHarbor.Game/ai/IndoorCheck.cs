using NeonHarbor.Engine.Physics;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Game.AI;

/// <summary>On an indoor zone (a parking garage): the player walking or driving out empties the phone's calling line.</summary>
public sealed class IndoorCheck : Engine.Core.Component
{
    private readonly FieldWarnings warnings = new("IndoorCheck");

    protected override void OnTriggerExit(Collider other)
    {
        if (!TrafficTrigger.Tagged(other, "Player"))
        {
            return;
        }

        if (UIManager.instance?.callingText is { } line)
        {
            line.Text = "";
        }
        else
        {
            warnings.Warn(World.Log, "UIManager.callingText", "there is no UIManager calling text to empty");
        }
    }
}
