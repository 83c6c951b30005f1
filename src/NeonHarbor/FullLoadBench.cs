using System.Numerics;
using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Helicopter;
using NeonHarbor.Kits.Minimap;

namespace NeonHarbor;

/// <summary>
/// The whole load a player can have on screen at once, for the frame benchmark (<c>--bench-full</c>):
/// the banner advert asked for as the scene starts (with the app-open advert held back, since a
/// full-screen advert would stop the clock), the jet pack on and hovering a few metres ahead of the
/// route's point (its own camera follows it), the helicopter flying in front further along the street, the minimap on, and three stars
/// raised as the timing starts (<see cref="WantedBench"/>), so officers, a police car and its squad
/// and gang cars chase the jet pack round the route.
/// </summary>
internal sealed class FullLoadBench
{
    /// <summary>Where the jet pack hovers: metres ahead of the camera along the route, and up.</summary>
    public const float JetAhead = 9f;
    public const float JetUp = 1.2f;

    /// <summary>Where the helicopter flies: ahead of the camera, a little above it, facing it.</summary>
    public const float HelicopterAhead = 30f;
    public const float HelicopterUp = 2f;

    /// <summary>While timed, the banner is asked for again this often (frames), as a player's banner reloads.</summary>
    public const int BannerEvery = 160;

    private bool asked;
    private int timedFrames;

    /// <summary>
    /// Before every frame: the app-open advert held back (the advert code allows it again after each
    /// load) and, once, the banner asked for; while <paramref name="timed"/>, asked for again every
    /// <see cref="BannerEvery"/> frames. True when this frame asked.
    /// </summary>
    public bool Prepare(bool timed)
    {
        if (AdsManager.Instance is not { } ads || AdmobAdsManager.Instance is not { } admob)
        {
            return false;
        }

        admob.CanShowAppOpen = false;
        var ask = !asked || (timed && ++timedFrames % BannerEvery == 0);
        if (ask)
        {
            ads.ShowBanner();
            asked = true;
        }

        return ask && timed;
    }

    /// <summary>
    /// Puts the jet pack ahead of the route's point <paramref name="at"/> (along <paramref name="dir"/>),
    /// and the helicopter ahead of where the camera that shows the frame looked last
    /// (<paramref name="eye"/>, <paramref name="look"/>): the jet pack's own camera follows the jet pack
    /// from behind and above, whatever way the route turns.
    /// </summary>
    public static void Place(Vector3 at, Vector3 dir, Vector3 eye, Vector3 look)
    {
        var facing = MathUtil.LookRotation(dir, Vector3.UnitY);
        if (JetManager.instance is { } jets)
        {
            if (!jets.inJet)
            {
                jets.JetIn();
            }

            if (jets._player is { } player)
            {
                Hold(player, at + (dir * JetAhead) + (Vector3.UnitY * JetUp), facing);
            }
        }

        if (HelicopterController.instance is { } heli)
        {
            var flat = new Vector3(look.X, 0f, look.Z);
            flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : dir;
            Hold(heli.GameObject, eye + (flat * HelicopterAhead) + (Vector3.UnitY * HelicopterUp), MathUtil.LookRotation(-flat, Vector3.UnitY));
        }
    }

    /// <summary>"bench: full load, ..." : what was on screen at the end.</summary>
    public static string Summary(World world)
    {
        var banner = AdvertBanners.instance is { TopShown: not null, topBanner.ActiveInHierarchy: true };
        var jet = JetManager.instance is { inJet: true };
        var heli = HelicopterController.instance is { } h && h.GameObject.ActiveInHierarchy;
        var map = world.FindComponent<Minimap>() is { } m && m.GameObject.ActiveInHierarchy;
        return $"bench: full load, banner {(banner ? "showing" : "not showing")}, jet pack {(jet ? "on" : "off")}, helicopter {(heli ? "shown" : "missing")}, minimap {(map ? "on" : "off")}";
    }

    // Moved every frame with the camera, still in the air: the bodies are set, not flown.
    private static void Hold(GameObject o, Vector3 at, Quaternion facing)
    {
        o.Transform.Position = at;
        o.Transform.Rotation = facing;
        if (o.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
