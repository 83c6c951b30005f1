using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.Kits.Character;

/// <summary>
/// Two looks of one person: the full model (<see cref="detail"/>: skin and worn clothes) and a
/// figure of a few boxes on the same joints (<see cref="figure"/>), which walks with the same
/// poses. A full model costs about twenty thousand triangles, so the scene's
/// <see cref="LodDirector"/> shows it only for the nearest few; everyone else is the figure.
/// Without a director the full model shows.
/// </summary>
public sealed class CharacterLod : Component
{
    public GameObject[] detail = [];
    public GameObject[] figure = [];

    private bool detailed = true;
    private bool applied;

    public bool IsDetailed => detailed;

    /// <summary>Shows the full model or the figure; nothing happens when it is already so.</summary>
    public void ShowDetail(bool on)
    {
        if (applied && on == detailed)
        {
            return;
        }

        applied = true;
        detailed = on;
        for (var i = 0; i < detail.Length; i++)
        {
            detail[i]?.SetActive(on);
        }

        for (var i = 0; i < figure.Length; i++)
        {
            figure[i]?.SetActive(!on);
        }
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
            ShowDetail(detailed);
        }
    }

    protected override void OnDisabled() => LodDirector.instance?.Remove(this);
}
