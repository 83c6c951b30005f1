using NeonHarbor.Engine.Core;

namespace NeonHarbor.Kits.Character;

/// <summary>
/// The looks of one person: the full model (<see cref="detail"/>: skin and worn clothes), a figure
/// of a few boxes on the same joints (<see cref="figure"/>) that walks with the same poses, or
/// nothing at all far off. A full model costs about twenty thousand triangles, so the scene's
/// <see cref="LodDirector"/> shows it only for the nearest few; most people are figures. Without a
/// director the full model shows.
/// </summary>
public sealed class CharacterLod : Component
{
    public GameObject[] detail = [];
    public GameObject[] figure = [];

    private LodLevel level = LodLevel.Detail;
    private bool applied;

    public LodLevel Level => level;

    public bool IsDetailed => level == LodLevel.Detail;

    public bool IsHidden => level == LodLevel.Hidden;

    public void ShowDetail(bool on) => Show(on ? LodLevel.Detail : LodLevel.Figure);

    /// <summary>Shows one look; nothing happens when it already shows.</summary>
    public void Show(LodLevel wanted)
    {
        if (applied && wanted == level)
        {
            return;
        }

        applied = true;
        level = wanted;
        SetAll(detail, wanted == LodLevel.Detail);
        SetAll(figure, wanted == LodLevel.Figure);
    }

    protected override void OnWake() => applied = false;

    protected override void OnEnabled()
    {
        if (LodDirector.instance is { } d)
        {
            d.Add(this);
        }
        else
        {
            Show(level);
        }
    }

    protected override void OnDisabled() => LodDirector.instance?.Remove(this);

    private static void SetAll(GameObject[] parts, bool on)
    {
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i]?.SetActive(on);
        }
    }
}
