using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Settings;

/// <summary>
/// Gives an action a new key. The key becomes the action's first; other keys it had stay behind
/// it. An action that used the key gives it up and takes the rebound action's old first key in
/// its place (a swap), so no key ever does two things.
/// </summary>
public static class ControlsRebind
{
    /// <summary>Rebinds in place; returns the action that gave the key up, or null when none had it.</summary>
    public static ControlAction? Rebind(KeyBindings bindings, ControlAction action, ControlBinding key)
    {
        var own = bindings.Get(action);
        ControlBinding? old = own.Count > 0 ? own[0] : null;
        if (old == key)
        {
            return null;
        }

        ControlAction? swapped = null;
        foreach (var other in Enum.GetValues<ControlAction>())
        {
            if (other == action)
            {
                continue;
            }

            var keys = new List<ControlBinding>(bindings.Get(other));
            var at = keys.IndexOf(key);
            if (at < 0)
            {
                continue;
            }

            if (old is { } give && !keys.Contains(give))
            {
                keys[at] = give;
            }
            else
            {
                keys.RemoveAt(at);
            }

            bindings.Set(other, [.. keys]);
            swapped = other;
        }

        var mine = new List<ControlBinding> { key };
        for (var i = 1; i < own.Count; i++)
        {
            if (own[i] != key)
            {
                mine.Add(own[i]);
            }
        }

        bindings.Set(action, [.. mine]);
        return swapped;
    }
}
