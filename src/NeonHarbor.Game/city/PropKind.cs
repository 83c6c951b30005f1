/*
 * Selects the shape PropMesher.Add builds; a kind without its own case becomes a bench.
 */
namespace NeonHarbor.Game.City;

public enum PropKind
{
    StreetLamp,
    Tree,
    Bench,
}
