using System.Numerics;
using Raylib_cs;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// The off-screen picture the 3D view is drawn into below render scale 1, made again when its
/// size changes and let go when the scale is back at 1. Stretched over the window with smoothing.
/// </summary>
internal sealed class SceneTarget
{
    private RenderTexture2D texture;
    private bool loaded;

    public RenderTexture2D Texture => texture;

    public void Ensure(int width, int height)
    {
        if (loaded && texture.Texture.Width == width && texture.Texture.Height == height)
        {
            return;
        }

        Release();
        texture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        loaded = true;
    }

    /// <summary>Covers the window with the picture; blending is off so the scene's own alpha never shows through.</summary>
    public void DrawStretched(int windowWidth, int windowHeight)
    {
        var t = texture.Texture;
        // Render textures come out upside down: the source rectangle flips them back.
        var source = new Rectangle(0f, 0f, t.Width, -t.Height);
        var dest = new Rectangle(0f, 0f, windowWidth, windowHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(t, source, dest, Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Release()
    {
        if (!loaded)
        {
            return;
        }

        Raylib.UnloadRenderTexture(texture);
        loaded = false;
    }
}
