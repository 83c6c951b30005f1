/*
 * Flash lights the shape and stores an end time, and the frame step switches it off once the clock
 * reaches that time.
 */
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Kits.Character;

/// <summary>The glow at a gun's muzzle: an emissive shape shown for a moment after each shot.</summary>
public sealed class MuzzleFlash : Component
{
    public const float FlashSeconds = 0.08f;

    public ShapeRenderer? shape;

    /// <summary>
    /// Starts in the past, so a shape enabled without Flash goes dark on the next frame.
    /// </summary>
    private double until = double.NegativeInfinity;

    public bool IsLit => shape is { Enabled: true };

    public void Flash(float seconds = FlashSeconds)
    {
        if (shape is null)
        {
            return;
        }

        // A shot during a flash restarts the time.
        until = Clock.Time + seconds;
        shape.Enabled = true;
    }

    protected override void OnWake()
    {
        if (shape is not null)
        {
            shape.Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        if (shape is { Enabled: true } && Clock.Time >= until)
        {
            shape.Enabled = false;
        }
    }
}
