using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Engine.UI;

/// <summary>
/// A clickable element. It tints its graphic for hover and press and grows a little under the
/// pointer; a release over the same button runs <see cref="OnClick"/>. The button chosen with the
/// keys or the gamepad also wears a bright ring, so the choice can be told apart from the pointer's.
/// </summary>
public sealed class UiButton : Component
{
    public UiEvent OnClick = new();

    /// <summary>Runs when the pointer goes down on the button (pedals and hold-buttons use this).</summary>
    public UiEvent OnPress = new();

    /// <summary>Runs when the pointer that pressed the button is let go, wherever it is.</summary>
    public UiEvent OnRelease = new();
    public bool Interactable = true;
    public Rgba NormalTint = Rgba.White;
    public Rgba HoverTint = new(255, 255, 255);
    public Rgba PressedTint = new(200, 200, 210);
    public Rgba DisabledTint = new(128, 128, 128, 200);
    public float HoverScale = 1.04f;

    /// <summary>The ring round a button chosen with the keys or the gamepad.</summary>
    public Rgba FocusColor = new(255, 214, 64);

    /// <summary>The graphic the tint applies to; the image on the same object when not set.</summary>
    public UiGraphic? Target;

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Chosen with the keys or the gamepad: Enter or the south button presses it.</summary>
    public bool IsFocused { get; internal set; }

    public bool CanBeClicked => Interactable && IsActiveAndEnabled;

    /// <summary>Presses the button as the player would (scripts and keyboard use this too).</summary>
    public void Click()
    {
        if (!CanBeClicked)
        {
            return;
        }

        OnClick.Invoke(World.Log);
    }

    protected internal override void OnWake() => Target ??= GameObject.GetComponent<UiGraphic>();

    internal void ApplyState()
    {
        var tint = !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;
        if (Target is not null)
        {
            Target.FocusRing = IsFocused && Interactable ? FocusColor : Rgba.Clear;
            Target.StateTint = tint;
            if (IsHovered && Interactable && !IsPressed && HoverTint == Rgba.White)
            {
                // A white hover tint would show nothing: brighten instead.
                Target.StateTint = new Rgba(255, 255, 255);
                Target.Brighten = 1.15f;
            }
            else
            {
                Target.Brighten = 1f;
            }
        }

        var rect = GameObject.GetComponent<UiRect>();
        if (rect is not null)
        {
            rect.Scale = IsPressed ? 0.97f : IsHovered && Interactable ? HoverScale : 1f;
        }
    }
}
