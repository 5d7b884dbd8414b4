/*
 * Holds the stunt levels' shared materials, colours and interface kit as static fields, created
 * once and used by reference wherever a level or panel is built. Changing a field therefore
 * changes everything that uses it. The palette feeds Style, and Style feeds Ui, through which
 * StuntPanels makes its widgets. Static fields initialise from top to bottom, so that order of
 * declaration has to stay.
 */
using System.Numerics;
using Torvane.Content.Tracks;
using Torvane.Engine;

namespace Torvane.Content.Stunt;

/// <summary>
/// The stunt levels' look: road, stunt pieces, gates, pickups and and the HUD and panels over
/// them: bold outlined text that reads over the 3D view, dark plates and flat cards on a dim backdrop.
/// </summary>
internal static class StuntTheme
{
    /// <summary>
    /// The track builder compares a piece's material with this one to decide whether to paint road
    /// markings. Giving it to another kind of piece would add markings there too.
    /// </summary>
    public static readonly Material Road = new Material("StuntRoad", Color.FromBytes(58, 60, 66)).With(Surfaces.Asphalt);
    public static readonly Material StuntPiece = new Material("StuntPiece", Color.FromBytes(236, 140, 24)).With(Surfaces.RampDeck);
    /// <summary>
    /// Same colour as StuntPiece but with a metal surface, so recolouring the stunt pieces means
    /// changing both.
    /// </summary>
    public static readonly Material Loop = new Material("StuntLoop", Color.FromBytes(236, 140, 24)).With(Surfaces.Metal);
    public static readonly Material Beam = new Material("StuntBeam", Color.FromBytes(220, 60, 48)).With(Surfaces.Metal);
    public static readonly Material GuardRail = new Material("StuntGuardRail", Color.FromBytes(228, 230, 236)).With(Surfaces.Metal);
    public static readonly Material Pillar = new Material("StuntPillar", Color.FromBytes(150, 150, 160)).With(Surfaces.Concrete);
    /// <summary>
    /// Emission is a darker shade of the base colour, here 120, 90, 0 under 255, 200, 40, so the
    /// coin still shows in shadow without washing out.
    /// </summary>
    public static readonly Material Coin = new("StuntCoin", Color.FromBytes(255, 200, 40)) { emissionEnabled = true, emissionColor = Color.FromBytes(120, 90, 0) };
    public static readonly Material Nitro = new("StuntNitro", Color.FromBytes(40, 160, 255)) { emissionEnabled = true, emissionColor = Color.FromBytes(0, 60, 120) };
    public static readonly Material Magnet = new("StuntMagnet", Color.FromBytes(230, 40, 60));
    public static readonly Material Gift = new("StuntGift", Color.FromBytes(170, 60, 220));
    public static readonly Material Checkpoint = new("StuntCheckpoint", Color.FromBytes(60, 220, 120)) { emissionEnabled = true, emissionColor = Color.FromBytes(0, 80, 30) };
    public static readonly Material Finish = new("StuntFinish", Color.FromBytes(250, 250, 250)) { emissionEnabled = true, emissionColor = Color.FromBytes(60, 60, 60) };
    public static readonly Material FinishBanner = new("StuntFinishBanner", Color.FromBytes(20, 20, 24));
    public static readonly Material FinishLettering = new("StuntFinishLettering", Color.FromBytes(255, 210, 40)) { emissionEnabled = true, emissionColor = Color.FromBytes(150, 110, 0) };
    public static readonly Material Glass = new("StuntGlass", new Color(0.6f, 0.85f, 1f, 0.45f));
    public static readonly Material StartGate = new("StuntStartGate", Color.FromBytes(255, 210, 0));

    public static readonly Color SkyBlue = Color.FromBytes(132, 190, 235);

    public static readonly Color Dim = new(0f, 0f, 0f, 0.72f);
    public static readonly Color Card = Color.FromBytes(28, 34, 48);
    public static readonly Color Accent = Color.FromBytes(255, 176, 32);
    public static readonly Color Go = Color.FromBytes(64, 190, 90);
    public static readonly Color Danger = Color.FromBytes(220, 60, 60);
    /// <summary>
    /// Alpha 200 of 255 is about 0.78, so a little of the view shows through.
    /// </summary>
    public static readonly Color Plate = Color.FromBytes(20, 24, 32, 200);
    public static readonly Color Ink = Color.FromBytes(24, 20, 12);

    /// <summary>
    /// In Dim = Dim and Accent = Accent the left side is the style's member and the right side this
    /// class's field. Those colours must be declared above, or they would still be unset when read
    /// here.
    /// </summary>
    public static readonly UiStyle Style = new()
    {
        TextShadow = new Color(0f, 0f, 0f, 0.45f),
        TextOutline = new Color(0f, 0f, 0f, 0.8f),
        OutlineFromFontSize = 40,
        BoldText = true,
        ShrinkTextToFit = false,
        PanelFace = Card,
        Dim = Dim,
        Accent = Accent,
        CaptionSize = 34,
        CaptionPadding = new Vector2(16f, 8f),
    };

    public static readonly UiKit Ui = new(Style);
}
