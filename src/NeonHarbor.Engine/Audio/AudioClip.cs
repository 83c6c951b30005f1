namespace NeonHarbor.Engine.Audio;

/// <summary>A sound held in memory: mono 32-bit float samples.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Slot a backend may use for its own copy of the sound.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
