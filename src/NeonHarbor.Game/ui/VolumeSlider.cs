using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Settings;

namespace NeonHarbor.Game.UI;

/// <summary>A volume bar that follows the pointer while it is held down on it: left end silent, right end full.</summary>
public sealed class VolumeSlider : Component
{
    public SettingsMenu? menu;

    /// <summary>The effects volume rather than the master volume.</summary>
    public bool effects;

    public UiButton? bar;

    private float sent = -1f;

    protected override void OnFrame()
    {
        if (bar is not { IsPressed: true } || menu is null || bar.GameObject.GetComponent<UiRect>() is not { } rect || rect.ScreenRect.Width <= 0f)
        {
            sent = -1f;
            return;
        }

        var r = rect.ScreenRect;
        var v = Math.Clamp((World.Input.MousePosition.X - r.X) / r.Width, 0f, 1f);
        v = MathF.Round(v * 100f) / 100f;
        if (v == sent)
        {
            return;
        }

        sent = v;
        if (effects)
        {
            menu.SetSfxVolume(v);
        }
        else
        {
            menu.SetVolume(v);
        }
    }
}
