namespace NeonHarbor.Engine.Animation;

/// <summary>
/// Steps every enabled animator once a frame, in the order they were enabled, between the frame
/// callbacks (and sequence resumes) and the late pass, so the late pass sees this frame's states
/// and IK goals. An animator switched off during the pass is skipped from then on.
/// </summary>
public sealed class AnimationSystem
{
    private readonly List<Animator?> animators = new(128);
    private bool running;
    private bool holes;

    internal AnimationSystem()
    {
    }

    /// <summary>Animators stepped each frame.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var a in animators)
            {
                if (a is not null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal void Add(Animator a) => animators.Add(a);

    internal void Remove(Animator a)
    {
        var i = animators.IndexOf(a);
        if (i < 0)
        {
            return;
        }

        if (running)
        {
            animators[i] = null;
            holes = true;
        }
        else
        {
            animators.RemoveAt(i);
        }
    }

    internal void Update(float dt)
    {
        running = true;
        try
        {
            var n = animators.Count;
            for (var i = 0; i < n; i++)
            {
                var a = animators[i];
                if (a is not null && a.IsAlive)
                {
                    a.Tick(dt);
                }
            }
        }
        finally
        {
            running = false;
        }

        if (holes)
        {
            holes = false;
            animators.RemoveAll(static a => a is null);
        }
    }
}
