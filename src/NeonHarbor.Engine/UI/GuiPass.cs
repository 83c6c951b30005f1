using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Engine.UI;

/// <summary>
/// The immediate-mode GUI: components call it from their GUI callback each frame; the host draws
/// what it collected. Rectangles are in window pixels.
/// </summary>
public sealed class GuiPass
{
    private readonly World world;
    private readonly List<Command> commands = new(64);

    internal GuiPass(World world) => this.world = world;

    public IReadOnlyList<Command> Commands => commands;

    internal void Begin() => commands.Clear();

    public void Box(RectF rect, Rgba color) => commands.Add(new Command(CommandKind.Box, rect, null, color, 0f));

    public void Label(RectF rect, string text, float fontSize, Rgba color) =>
        commands.Add(new Command(CommandKind.Label, rect, text, color, fontSize));

    /// <summary>Draws a button and returns true in the frame it is clicked.</summary>
    public bool Button(RectF rect, string text, float fontSize = 20f)
    {
        var over = rect.Contains(world.Input.MousePosition);
        Box(rect, over ? new Rgba(90, 110, 160, 230) : new Rgba(50, 60, 90, 220));
        Label(rect, text, fontSize, Rgba.White);
        return over && world.Input.WasMouseReleased(MouseButton.Left);
    }

    public enum CommandKind
    {
        Box,
        Label,
    }

    public readonly record struct Command(CommandKind Kind, RectF Rect, string? Text, Rgba Color, float FontSize);
}
