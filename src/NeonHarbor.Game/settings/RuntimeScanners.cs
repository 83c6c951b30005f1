using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Sequences;
using NeonHarbor.Kits.Minimap;

namespace NeonHarbor.Game.Settings;

/// <summary>
/// Scans the city for the minimap once per scene start: a tenth of a second in (the city is in
/// place by then), at 1024 pixels a side, and shows the result.
/// </summary>
public sealed class RuntimeScanners : Component
{
    public const int ScanResolution = 1024;

    public MinimapScanner? mScanner;

    protected override void OnStart()
    {
        mScanner = GetComponent<MinimapScanner>();
        StartSequence(Scan());
    }

    private IEnumerator<Wait> Scan()
    {
        yield return Wait.ForSeconds(0.1f);
        if (mScanner is null)
        {
            yield break;
        }

        mScanner.scanResolution = ScanResolution;
        mScanner.ScanAreaAndShow();
    }
}
