namespace NeonHarbor.Game.Content.City;

public enum PropKind
{
    StreetLamp,
    Tree,
    Bench,
}
