namespace NeonHarbor.Engine;

/// <summary>
/// Gives memory back without a frame the player can see stall. A full blocking collection of the
/// whole heap plus an asset unload in one frame is a hitch of well over a frame's budget, so a
/// request only marks the work, and the work runs one piece a frame: first a background collection
/// (the runtime frees the old generation alongside the game), the next frame the sounds nothing
/// holds, the frame after the meshes nothing draws (the host frees them as it draws that frame).
/// Requests made before a tidy has started share it; one made while a tidy is under way gets a
/// whole tidy of its own after that one, so every request is followed by a collection and an unload
/// that began after it.
/// </summary>
public sealed class MemoryTidy : IWorldSystem
{
    private enum Stage
    {
        Idle,
        Sounds,
        Meshes,
    }

    private Stage stage;
    private bool pending;

    /// <summary>Every <see cref="Request"/> call.</summary>
    public int Requests { get; private set; }

    /// <summary>Background collections started, one per tidy.</summary>
    public int Collections { get; private set; }

    /// <summary>Tidies finished: both asset unloads done.</summary>
    public int Unloads { get; private set; }

    /// <summary>True while a request waits or a tidy is part way through.</summary>
    public bool Busy => pending || stage != Stage.Idle;

    /// <summary>Asks for a collection and an unload of what nothing uses, spread over the next frames.</summary>
    public void Request()
    {
        Requests++;
        pending = true;
    }

    public void PhysicsStep(World world, float dt)
    {
    }

    /// <summary>One piece of the tidy each frame, after the game's own frame work and before drawing.</summary>
    public void LateFrame(World world)
    {
        switch (stage)
        {
            case Stage.Idle when pending:
                pending = false;
                Collections++;

                // Not blocking: with the concurrent collector on, the old generation is swept on the
                // runtime's own thread and only the short young-generation pause falls in this frame.
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
                stage = Stage.Sounds;
                break;
            case Stage.Sounds:
                world.Log.Info("Unloading unused assets");
                world.Audio.UnloadUnused();
                stage = Stage.Meshes;
                break;
            case Stage.Meshes:
                world.Render.RequestUnloadUnused();
                Unloads++;
                stage = Stage.Idle;
                break;
        }
    }
}
