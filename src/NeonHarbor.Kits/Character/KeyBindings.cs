/*
 * Keeps a table with one array of bindings per action, indexed by the action's numeric value. A
 * new instance answers to nothing until Set fills its rows; Defaults returns one already filled.
 * The queries walk an action's row against the given input state and stop at the first binding
 * that matches, so one match is enough.
 */
using NeonHarbor.Engine.Input;

namespace NeonHarbor.Kits.Character;

/// <summary>
/// The keys and mouse buttons of every on-foot action. Each action may answer to several; the
/// defaults are what a desktop player expects (WASD, Shift, Space, the mouse, 1-5, R; T phone,
/// G guns, Z aim toggle).
/// </summary>
public sealed class KeyBindings
{
    /// <summary>
    /// The count works as a table size because ControlAction numbers its members from 0 without
    /// gaps: 20 actions use rows 0 to 19, and Run is row 4. An explicit value of 20 or more would
    /// index past the end.
    /// </summary>
    private static readonly int ActionCount = Enum.GetValues<ControlAction>().Length;
    private readonly ControlBinding[][] bindings = new ControlBinding[ActionCount][];

    public KeyBindings()
    {
        // Rows start out null; empty arrays let an unbound action read as not held instead of
        // throwing.
        for (var i = 0; i < bindings.Length; i++)
        {
            bindings[i] = [];
        }
    }

    /// <summary>
    /// Builds a new instance on each call, so rebinding one set leaves others untouched.
    /// </summary>
    public static KeyBindings Defaults()
    {
        var b = new KeyBindings();
        b.Set(ControlAction.MoveForward, ControlBinding.OfKey(Key.W));
        b.Set(ControlAction.MoveBack, ControlBinding.OfKey(Key.S));
        b.Set(ControlAction.MoveLeft, ControlBinding.OfKey(Key.A));
        b.Set(ControlAction.MoveRight, ControlBinding.OfKey(Key.D));
        b.Set(ControlAction.Run, ControlBinding.OfKey(Key.LeftShift));
        b.Set(ControlAction.Jump, ControlBinding.OfKey(Key.Space));
        b.Set(ControlAction.Aim, ControlBinding.OfMouse(MouseButton.Right));
        b.Set(ControlAction.Fire, ControlBinding.OfMouse(MouseButton.Left));
        b.Set(ControlAction.Reload, ControlBinding.OfKey(Key.R));
        b.Set(ControlAction.Weapon1, ControlBinding.OfKey(Key.Alpha1));
        b.Set(ControlAction.Weapon2, ControlBinding.OfKey(Key.Alpha2));
        b.Set(ControlAction.Weapon3, ControlBinding.OfKey(Key.Alpha3));
        b.Set(ControlAction.Weapon4, ControlBinding.OfKey(Key.Alpha4));
        b.Set(ControlAction.Weapon5, ControlBinding.OfKey(Key.Alpha5));
        b.Set(ControlAction.NextWeapon, ControlBinding.OfKey(Key.E));
        b.Set(ControlAction.PreviousWeapon, ControlBinding.OfKey(Key.Q));
        b.Set(ControlAction.Holster, ControlBinding.OfKey(Key.X));
        b.Set(ControlAction.Phone, ControlBinding.OfKey(Key.T));
        b.Set(ControlAction.GunsInventory, ControlBinding.OfKey(Key.G));
        b.Set(ControlAction.AimToggle, ControlBinding.OfKey(Key.Z));
        return b;
    }

    /// <summary>Replaces what the action answers to.</summary>
    public void Set(ControlAction action, params ControlBinding[] keys) => bindings[(int)action] = [.. keys];

    /// <summary>
    /// Set swaps in a new array, so a list fetched earlier keeps showing the old bindings.
    /// </summary>
    public IReadOnlyList<ControlBinding> Get(ControlAction action) => bindings[(int)action];

    public bool IsHeld(InputState input, ControlAction action)
    {
        var list = bindings[(int)action];
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i].IsHeld(input))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A press on one binding counts even while another binding of the same action is held.
    /// </summary>
    public bool WasPressed(InputState input, ControlAction action)
    {
        var list = bindings[(int)action];
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i].WasPressed(input))
            {
                return true;
            }
        }

        return false;
    }
}
