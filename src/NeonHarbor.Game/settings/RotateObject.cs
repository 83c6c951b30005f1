using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;

namespace NeonHarbor.Game.Settings;

/// <summary>
/// Turns a shown model about the world's vertical axis as a finger (or the held mouse) drags
/// across the screen: dragging right turns it clockwise seen from above.
/// </summary>
public sealed class RotateObject : Component
{
    public float rotationSpeed = 2f;
    public Touch touch;
    public float rotationY;

    /// <summary>Turn only for drags that began away from the interface, so pressing a button does not spin the model.</summary>
    public bool ignoreDragsFromInterface = true;

    /// <summary>Call <see cref="Rotate"/> every frame (the scene's wiring of this model).</summary>
    public bool rotateEveryFrame = true;

    private bool dragBeganOnInterface;

    protected override void OnFrame()
    {
        if (rotateEveryFrame)
        {
            Rotate();
        }
    }

    public void Rotate()
    {
        var input = World.Input;
        if (input.TouchCount == 0)
        {
            return;
        }

        touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            dragBeganOnInterface = ignoreDragsFromInterface && World.Ui.PointerOverUi(touch.Position);
        }

        if (touch.Phase != TouchPhase.Moved || dragBeganOnInterface)
        {
            return;
        }

        rotationY = touch.DeltaPosition.X * rotationSpeed;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationY * MathUtil.Deg2Rad) * Transform.Rotation;
    }
}
