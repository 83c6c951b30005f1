namespace NeonHarbor.Engine.Physics;

/// <summary>
/// The 32 object layers and the names of the ones the game uses. A collider's layer is its
/// object's <see cref="Core.GameObject.Layer"/>; masks have bit n set for layer n.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int AllLayers = ~0;

    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Player = 8;
    public const int AI = 9;
    public const int Vehicle = 10;
    public const int Ground = 11;
    public const int Building = 12;
    public const int Trigger = 13;

    /// <summary>Shapes only cameras keep out of (a tree's crown): nothing collides with them and nothing else casts against them.</summary>
    public const int CameraObstacle = 14;

    private static readonly string[] Names = BuildNames();

    /// <summary>The layer with this name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (var i = 0; i < Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The layer's name; empty for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : string.Empty;

    /// <summary>A mask of the named layers. An unknown name is an error: a silent zero bit hides typos.</summary>
    public static int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var layer = NameToLayer(n);
            if (layer < 0)
            {
                throw new ArgumentException($"no layer is named \"{n}\"", nameof(names));
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    /// <summary>True when <paramref name="layer"/> is in <paramref name="mask"/>.</summary>
    public static bool InMask(int layer, int mask) => (mask & (1 << (layer & 31))) != 0;

    private static string[] BuildNames()
    {
        var names = new string[Count];
        Array.Fill(names, string.Empty);
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "IgnoreRaycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[Player] = "Player";
        names[AI] = "AI";
        names[Vehicle] = "Vehicle";
        names[Ground] = "Ground";
        names[Building] = "Building";
        names[Trigger] = "Trigger";
        names[CameraObstacle] = "CameraObstacle";
        return names;
    }
}
