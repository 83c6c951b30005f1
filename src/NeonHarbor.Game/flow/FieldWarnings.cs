using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Logging;

namespace NeonHarbor.Game.Flow;

/// <summary>
/// One warning per configured field found empty, naming the owner and the field, so a scene set up
/// wrong says so once instead of on every press.
/// </summary>
internal sealed class FieldWarnings(string owner)
{
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    /// <summary>True (with the field's one warning) when <paramref name="reference"/> is empty or destroyed.</summary>
    public bool Missing(EngineLog log, object? reference, string field)
    {
        if (reference is not null && (reference is not GameObject g || g.IsAlive) && (reference is not Component c || c.IsAlive))
        {
            return false;
        }

        Warn(log, field, $"{field} is not set");
        return true;
    }

    public void Warn(EngineLog log, string key, string what)
    {
        if (warned.Add(key))
        {
            log.Warning($"{owner}: {what}");
        }
    }
}
