using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Physics;

/// <summary>A body's shape for the step: where its colliders sit relative to it, and its inertia from them.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Inverse inertia in world axes from the body's solid colliders (mass shared by volume, moved to
    /// the centre of mass), with the frozen axes taken out so no contact can turn the body about them.
    /// </summary>
    private static Mat3 WorldInverseInertia(Rigidbody b, Quaternion rot)
    {
        if (b.AllRotationFrozen)
        {
            return Mat3.Zero;
        }

        var totalVolume = 0f;
        var solidCount = 0;
        for (var i = 0; i < b.ColliderCount; i++)
        {
            var c = b.ColliderArray[i];
            if (!c.IsInTriggerGrid)
            {
                totalVolume += c.Volume(c.Scale);
                solidCount++;
            }
        }

        Mat3 local;
        if (solidCount == 0)
        {
            // No shape to go by: a ball half a metre across.
            local = Mat3.Diagonal(new Vector3(0.1f * b.Mass));
        }
        else
        {
            local = Mat3.Zero;
            for (var i = 0; i < b.ColliderCount; i++)
            {
                var c = b.ColliderArray[i];
                if (c.IsInTriggerGrid)
                {
                    continue;
                }

                var share = totalVolume > 1e-12f ? b.Mass * c.Volume(c.Scale) / totalVolume : b.Mass / solidCount;
                var own = Mat3.Diagonal(c.Inertia(share, c.Scale));
                if (!c.RelRotation.IsIdentity)
                {
                    own = own.Rotated(Mat3.FromRotation(c.RelRotation));
                }

                var d = c.RelPosition - b.CenterOfMass;
                var d2 = d.LengthSquared();
                own.M11 += share * (d2 - (d.X * d.X));
                own.M22 += share * (d2 - (d.Y * d.Y));
                own.M33 += share * (d2 - (d.Z * d.Z));
                own.M12 -= share * d.X * d.Y;
                own.M21 -= share * d.X * d.Y;
                own.M13 -= share * d.X * d.Z;
                own.M31 -= share * d.X * d.Z;
                own.M23 -= share * d.Y * d.Z;
                own.M32 -= share * d.Y * d.Z;
                local += own;
            }
        }

        var world = local.Inverse().Rotated(Mat3.FromRotation(rot));
        for (var axis = 0; axis < 3; axis++)
        {
            if (b.Frozen(axis))
            {
                world.ClearAxis(axis);
            }
        }

        return world;
    }

    /// <summary>Each collider's pose relative to the body and its scale, read from the transforms at the step start.</summary>
    private void ReadColliderPoses(Rigidbody b)
    {
        var bodyObject = b.GameObject;
        var invRot = Quaternion.Conjugate(b.StartRotation);
        for (var i = 0; i < b.ColliderCount; i++)
        {
            var c = b.ColliderArray[i];
            if (c.GameObject == bodyObject)
            {
                c.Scale = b.Transform.LossyScale;
                c.RelPosition = c.Center * c.Scale;
                c.RelRotation = Quaternion.Identity;
                continue;
            }

            var ct = c.Transform;
            c.Scale = ct.LossyScale;
            c.RelPosition = Vector3.Transform(ct.TransformPoint(c.Center) - b.StartPosition, invRot);
            c.RelRotation = Quaternion.Normalize(invRot * ct.Rotation);
            if (!StillUnder(c, bodyObject))
            {
                // Moved out from under its body: the next settle finds where it belongs now.
                MarkPending(c);
            }
        }
    }

    /// <summary>Places the body's colliders at the step start and widens their boxes by how far they can move.</summary>
    private static void PlaceColliders(Rigidbody b, float dt)
    {
        var spin = b.AngularVelocity.Length() * dt;
        var move = b.Velocity * dt;
        if (b.IsKinematic)
        {
            move = b.Displacement;
            spin = b.Turn.Length();
        }

        var reach = move.Length();
        for (var i = 0; i < b.ColliderCount; i++)
        {
            var c = b.ColliderArray[i];
            c.BuildShape(b.StartPosition + Vector3.Transform(c.RelPosition, b.StartRotation), b.StartRotation * c.RelRotation, c.Scale, out c.Shape);
            var box = c.Shape.Bounds();
            var arm = (box.Extents.Length() + Vector3.Distance(box.Center, b.StartCenterOfMass)) * spin;
            c.Reach = reach + arm;
            c.IndexedBounds = box.Swept(move).Expanded(arm + ContactOffset);
        }
    }

    private static bool StillUnder(Collider c, GameObject bodyObject)
    {
        for (var o = c.GameObject.Parent; o is not null; o = o.Parent)
        {
            if (o == bodyObject)
            {
                return true;
            }
        }

        return false;
    }
}
