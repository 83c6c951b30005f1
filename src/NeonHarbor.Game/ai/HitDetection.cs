using System.Globalization;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Game.AI;

/// <summary>Logs every collision of its object with one on a layer of <see cref="detectionLayers"/> (a police car touching a building).</summary>
public sealed class HitDetection : Engine.Core.Component
{
    public int detectionLayers;

    protected override void OnCollisionEnter(Collision collision)
    {
        var layer = collision.GameObject.Layer;
        if (Layers.InMask(layer, detectionLayers))
        {
            World.Log.Info("<color:red>Collision detected with layer: </color>" + layer.ToString(CultureInfo.InvariantCulture));
        }
    }
}
