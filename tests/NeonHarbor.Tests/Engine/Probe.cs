using NeonHarbor.Engine.Core;

namespace NeonHarbor.Tests.Engine;

/// <summary>Writes every callback it gets into its world's journal as "label.event".</summary>
internal sealed class Probe : Component
{
    /// <summary>Name written in the journal; the object's name when not set.</summary>
    public string? Label;

    /// <summary>When false the per-frame passes are counted but not written, to keep journals short.</summary>
    public bool WritePasses = true;

    public int Physics;
    public int Frames;
    public int Lates;
    public int Guis;

    private string Who => Label ?? GameObject.Name;

    protected internal override void OnWake() => Write("wake");

    protected internal override void OnEnabled() => Write("enable");

    protected internal override void OnStart() => Write("start");

    protected internal override void OnPhysicsStep()
    {
        Physics++;
        WritePass("physics");
    }

    protected internal override void OnFrame()
    {
        Frames++;
        WritePass("frame");
    }

    protected internal override void OnLateFrame()
    {
        Lates++;
        WritePass("late");
    }

    protected internal override void OnGui()
    {
        Guis++;
        WritePass("gui");
    }

    protected internal override void OnDisabled() => Write("disable");

    protected internal override void OnDestroyed() => Write("destroy");

    private void WritePass(string what)
    {
        if (WritePasses)
        {
            Write(what);
        }
    }

    private void Write(string what) => Journal.For(World).Add($"{Who}.{what}");
}
