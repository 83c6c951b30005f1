/*
 * Fills a scene with a camera, the SystemManager and a canvas holding a title, a note and a Back
 * button. A click on the button calls the SceneLoader made here, and EscapeCloses is given the
 * same button, so both ways out share one action.
 */
using System.Numerics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Settings;

namespace NeonHarbor.Game.Content;

/// <summary>The character selection scene: for now its title and the way back to the menu.</summary>
public static class CharacterSelectionSceneBuilder
{
    public static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().Background = Theme.Night;
        scene.CreateObject("SystemManager").AddComponent<SystemManager>();

        var canvas = Ui.Canvas(scene, "SelectionCanvas");
        Ui.Backdrop(canvas, "Background", Theme.NightTop, Theme.Night, blocks: false);
        Ui.Text(canvas, "Title", "Choose your character", 84f, new Vector2(0.5f, 0f), new Vector2(1400f, 120f), new Vector2(0f, 120f), color: Theme.Text, bold: true);
        Ui.Text(canvas, "Note", "The wardrobe is being stocked.", 40f, new Vector2(0.5f, 0.5f), new Vector2(1400f, 80f), Vector2.Zero, color: Theme.TextDim);

        // Created before the button is wired up, because the click handler needs it as its target.
        var loader = scene.CreateObject("SceneLoader").AddComponent<SceneLoader>();
        var back = Ui.Button(canvas, "BackButton", "Back", new Vector2(0f, 1f), new Vector2(300f, 96f), new Vector2(200f, -90f), Theme.Button, Theme.ButtonDeep, 40f);
        // The 1 is passed to LoadByIndex as the menu's scene index, so it must change if the scene
        // order does.
        Ui.OnClick(back).AddConfigured(loader, nameof(SceneLoader.LoadByIndex), 1);
        back.AddComponent<EscapeCloses>().closeButton = back.GetComponent<UiButton>();
    }
}
