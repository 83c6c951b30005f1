using NeonHarbor.Engine.Core;

namespace NeonHarbor.Kits.Character;

/// <summary>
/// Makes pieces that hang on other joints follow this object's activity. A shirt lives on the
/// chest, but its sleeves have to ride on the arms; switching the shirt object on or off switches
/// its sleeves with it. The pieces start switched off and are only shown from here, so a group
/// that never ran (a template, a scene still being built) never shows a stray piece.
/// </summary>
public sealed class PartGroup : Component
{
    public GameObject[] parts = [];

    protected override void OnEnabled() => Show(true);

    protected override void OnDisabled() => Show(false);

    private void Show(bool on)
    {
        for (var i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (GameObject.Alive(p))
            {
                p.SetActive(on);
            }
        }
    }
}
