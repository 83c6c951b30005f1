using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.Characters;

/// <summary>
/// What tells one variant of a weapon from another in the hand and on its guns-panel tile, beyond
/// its length and colour: a stripe of accent colour along the body (glowing on the neon guns), a
/// scope on top, a drum magazine underneath, a second tube beside a launcher, a hook at a bar's end.
/// </summary>
public readonly record struct WeaponLook(Rgba Accent, bool Glow = false, bool Scope = false, bool Drum = false, bool Twin = false, bool Hook = false)
{
    public static readonly WeaponLook Plain = new(Rgba.Hex("#0E1016"));
}
