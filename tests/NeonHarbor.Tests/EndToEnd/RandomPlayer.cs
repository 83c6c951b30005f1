using System.Numerics;
using NeonHarbor.Engine;
using NeonHarbor.Engine.Input;
using NeonHarbor.Game.Flow;
using NeonHarbor.Kits.Character;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Tests.EndToEnd;

/// <summary>
/// A player at the keyboard who never stops and never thinks: walks, runs, jumps, looks round,
/// aims and fires, switches weapons, taps every driving key. Early in each cycle of 600 frames a
/// parked car is brought in front of him and he gets in; he is hurt until "WASTED" while still at
/// the wheel and restarts from the fail panel; the rest of the cycle is free play in the new city.
/// Seeded, so a run repeats exactly.
/// </summary>
internal sealed class RandomPlayer(World world, int seed)
{
    public const int Cycle = 600;
    private static readonly Key[] Held = [Key.W, Key.A, Key.S, Key.D, Key.LeftShift, Key.Space];
    private static readonly Key[] Taps = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.R, Key.E, Key.Q, Key.X, Key.F, Key.J, Key.C, Key.V];
    private readonly Random random = new(seed);
    private readonly List<Key> released = [];
    private Vector2 mouse = new(640f, 360f);
    private int frame;
    private bool tried;

    /// <summary>Restarts after "WASTED".</summary>
    public int Deaths { get; private set; }

    /// <summary>Deaths that came while the player sat in a car.</summary>
    public int DeathsAtTheWheel { get; private set; }

    /// <summary>Times he got into a car.</summary>
    public int CarsEntered { get; private set; }

    public void BeforeFrame()
    {
        frame++;
        var input = world.Input;
        foreach (var k in released)
        {
            input.SetKey(k, false);
        }

        released.Clear();
        var phase = frame % Cycle;
        if (phase is >= 20 and < 100 && !tried && VehicleEntry.Occupied is null && world.FindComponent<ParkedVehicles>() is { vehicles.Count: > 0 } parked)
        {
            // A car at the kerb ahead, and in (walking up to the door is the drive script's test);
            // tried until it works, since he may be lying in the street or just restarted.
            parked.BringAhead(5f);
            if (parked.vehicles[0].GetComponentInChildren<VehicleEntry>() is { } door && door.GetIn())
            {
                CarsEntered++;
                tried = true;
            }
        }

        if (phase == 0)
        {
            tried = false;
        }

        var seated = VehicleEntry.Occupied is not null;

        // At the wheel he stays in until this cycle's death.
        Wander(input, stayIn: seated && phase < 100);
        if (phase == 100 && world.GetSingleton<PlayerControls>()?.GetComponent<HealthController>() is { isDead: false } health)
        {
            if (seated)
            {
                DeathsAtTheWheel++;
            }

            health.TakeDamage(500f);
        }

        if (world.GetSingleton<GameManager>() is { failPanel.ActiveInHierarchy: true })
        {
            Tap(Key.Enter);
            Deaths++;
        }
    }

    private void Wander(InputState input, bool stayIn)
    {
        if (random.Next(20) == 0)
        {
            var k = Held[random.Next(Held.Length)];
            input.SetKey(k, !input.IsKeyDown(k));
        }

        if (random.Next(90) == 0 && Taps[random.Next(Taps.Length)] is var tap && !(stayIn && tap == Key.F))
        {
            Tap(tap);
        }

        // Aiming and firing with the pointer held by the game; with it free (the death screen) a
        // click could land on the way back to the menu, and this player means to stay in the city.
        var aiming = world.App.CursorLocked;
        if (random.Next(40) == 0)
        {
            input.SetMouseButton(MouseButton.Right, aiming && !input.IsMouseDown(MouseButton.Right));
        }

        if (random.Next(25) == 0)
        {
            input.SetMouseButton(MouseButton.Left, aiming && !input.IsMouseDown(MouseButton.Left));
        }

        mouse += new Vector2((float)(random.NextDouble() - 0.5) * 30f, (float)(random.NextDouble() - 0.5) * 8f);
        input.SetMousePosition(mouse);
    }

    private void Tap(Key k)
    {
        world.Input.SetKey(k, true);
        released.Add(k);
    }
}
