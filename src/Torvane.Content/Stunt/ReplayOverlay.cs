/*
 * Builds the replay's canvas, camera and director in code and wires them together. The director
 * receives the canvas, label and camera, and the buttons call back into it. Both canvas and camera
 * start switched off, so building the overlay leaves the screen as it was.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Game;
using static Torvane.Engine.UiAnchor;
using static Torvane.Content.Stunt.StuntTheme;

namespace Torvane.Content.Stunt;

/// <summary>The replay's overlay (what is playing, the view and speed buttons, replay again, play) and its director camera.</summary>
public static class ReplayOverlay
{
    public static ReplayDirector Build()
    {
        var canvas = Ui.Canvas("ReplayHud", 5);
        var bar = Ui.Image("ReplayBar", canvas.transform, Top, new Vector2(760, 56), new Vector2(0, -150), new Color(0f, 0f, 0f, 0.55f), Sprite.Pill).gameObject;
        var label = Ui.Label("ReplayLabel", bar.transform, Center, new Vector2(740, 50), Vector2.Zero, "REPLAY", 26, Accent);
        var cameraObject = new GameObject("ReplayCamera");
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            // Cameras with a higher depth draw later, so once enabled this one covers the view of
            // those below 40.
            c.depth = 40f;
            c.fieldOfView = 55f;
            c.enabled = false;
        });
        // Made before the buttons, whose handlers are bound to this instance, and on its own
        // object, so hiding the canvas does not deactivate the director.
        var director = new GameObject("ReplayDirector").AddComponent<ReplayDirector>(d =>
        {
            d.overlay = canvas;
            d.viewLabel = label;
            d.directorCamera = camera;
        });
        // The four buttons are 170 wide with centres 185 apart, which leaves 15 between
        // neighbours.
        Ui.Button("ReplayViewBtn", canvas.transform, Bottom, new Vector2(170, 64), new Vector2(-280, 24), "VIEW", Plate, director.NextView, IconGlyph.Video);
        Ui.Button("ReplaySpeedBtn", canvas.transform, Bottom, new Vector2(170, 64), new Vector2(-95, 24), "SPEED", Plate, director.NextSpeed, IconGlyph.Play);
        Ui.Button("ReplayAgainBtn", canvas.transform, Bottom, new Vector2(170, 64), new Vector2(90, 24), "AGAIN", Accent, director.PlayAgain, IconGlyph.Restart);
        Ui.Button("ReplayPlayBtn", canvas.transform, Bottom, new Vector2(170, 64), new Vector2(275, 24), "DRIVE", Go, director.PlayLevel, IconGlyph.ArrowRight);
        canvas.SetActive(false);
        return director;
    }
}
