using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Engine.Hosting;

/// <summary>
/// Runs the world with no window on a manual clock: every frame is exactly <see cref="FrameTime"/>
/// seconds long, so runs repeat exactly. Tests and benchmarks drive the game through this.
/// </summary>
public sealed class HeadlessHost(World world, float frameTime = 1f / 60f)
{
    public World World { get; } = world;

    public float FrameTime { get; set; } = frameTime;

    /// <summary>Called before each frame (automation injects input here).</summary>
    public Action<World>? BeforeFrame { get; set; }

    /// <summary>Called after each frame.</summary>
    public Action<World>? AfterFrame { get; set; }

    public void RunFrame(float? dt = null)
    {
        World.MakeCurrent();
        BeforeFrame?.Invoke(World);
        World.Frame(dt ?? FrameTime);
        AfterFrame?.Invoke(World);
    }

    public void RunFrames(int n)
    {
        for (var i = 0; i < n && !World.App.QuitRequested; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of host time have passed, whatever the time scale.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / FrameTime) - 1e-4f);
        RunFrames(Math.Max(frames, 0));
    }

    /// <summary>Runs until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            if (World.App.QuitRequested)
            {
                return false;
            }

            RunFrame();
        }

        return condition();
    }

    /// <summary>Presses the active button on the named object (or path); false when there is none to press.</summary>
    public bool Click(string nameOrPath)
    {
        World.MakeCurrent();
        var button = World.Find(nameOrPath)?.GetComponent<UiButton>();
        if (button is null || !button.CanBeClicked)
        {
            return false;
        }

        button.Click();
        return true;
    }

    /// <summary>The text of the named active object, or null.</summary>
    public string? Text(string nameOrPath) => World.Find(nameOrPath)?.GetComponent<UiText>()?.Text;

    public bool IsActive(string nameOrPath) => World.Find(nameOrPath) is { } o && o.ActiveInHierarchy;

    public T? Find<T>()
        where T : Component => World.FindComponent<T>();
}
