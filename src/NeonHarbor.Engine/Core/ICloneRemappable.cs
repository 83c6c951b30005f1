namespace NeonHarbor.Engine.Core;

/// <summary>A configured value that holds references into its object tree and must follow a spawned copy.</summary>
public interface ICloneRemappable
{
    /// <summary>Returns a copy whose references into the template are replaced by <paramref name="map"/>.</summary>
    object CloneRemapped(Func<object, object> map);
}
