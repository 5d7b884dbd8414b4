using System.Numerics;
using Torvane.Content.Vehicles;
using Torvane.Engine;

namespace Torvane.Content.Showroom;

/// <summary>
/// Runs the showroom: spins the turntable, swaps the car on show or its paint when a button is pressed, fills
/// the HUD, and turns the HUD and the camera round when the screen goes to portrait.
/// </summary>
public sealed class ShowroomDirector : Component
{
    public Transform? turntable;
    public Transform? camera;
    public Vector3 lookAt = new(0f, 0.35f, 0f);
    public Vector3 landscapeCameraOffset = new(-2.6f, 2.2f, -7.6f);
    public Vector3 portraitCameraOffset = new(-4.4f, 3.6f, -12.4f);
    public float spinDegreesPerSecond = 18f;

    /// <summary>A tall portrait view aims above the car so it sits lower, clear of the title bar.</summary>
    public float portraitAimRaise = 1.6f;
    public Canvas? hud;
    public RectTransform? sideButtons;
    public Text? carName;
    public Text? classLine;
    public Text? counter;
    public ShowroomFillBar? speedBar;
    public ShowroomFillBar? handlingBar;
    public Button? nextButton;
    public Button? previousButton;
    public Button? paintButton;
    public Button? orientationButton;

    /// <summary>Paints the PAINT button steps through; the first is the car's own.</summary>
    public static readonly Color[] Paints =
    [
        Color.FromBytes(240, 240, 244), Color.FromBytes(30, 30, 36), Color.FromBytes(250, 200, 30), Color.FromBytes(120, 60, 220),
        Color.FromBytes(20, 170, 160),
    ];

    private GameObject? onShow;
    private Vector3 aim;

    public int index { get; private set; }

    /// <summary>0 is the car's own paint, then <see cref="Paints"/> in turn.</summary>
    public int paintIndex { get; private set; }

    protected override void Start()
    {
        aim = lookAt;
        nextButton?.onClick.AddListener(() => Show(index + 1));
        previousButton?.onClick.AddListener(() => Show(index - 1));
        paintButton?.onClick.AddListener(Repaint);
        orientationButton?.onClick.AddListener(ToggleOrientation);
        Show(0);
        ArrangeHud();
    }

    private void Show(int i)
    {
        var lineup = ShowroomCar.Lineup;
        index = ((i % lineup.Count) + lineup.Count) % lineup.Count;
        paintIndex = 0;
        var car = lineup[index];
        PutOnTurntable(car.Model);
        if (carName is not null) carName.text = car.Name;
        if (classLine is not null) classLine.text = car.ClassLine;
        if (counter is not null) counter.text = $"{index + 1} / {lineup.Count}";
        if (speedBar is not null) speedBar.target = car.Speed;
        if (handlingBar is not null) handlingBar.target = car.Handling;
        Debug.Log($"Showroom: {car.Name}");
    }

    private void Repaint()
    {
        paintIndex = (paintIndex + 1) % (Paints.Length + 1);
        var model = ShowroomCar.Lineup[index].Model;
        PutOnTurntable(paintIndex == 0 ? model : model with { Paint = Paints[paintIndex - 1] });
    }

    private void PutOnTurntable(VehicleModel model)
    {
        if (onShow is not null) GameObject.Destroy(onShow);
        if (turntable is null) return;
        onShow = new GameObject("CarOnShow");
        onShow.transform.SetParent(turntable, worldPositionStays: false);
        onShow.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        VehicleAssembly.Attach(onShow, model);
    }

    private void ToggleOrientation()
    {
        Screen.orientation = Screen.orientation == ScreenOrientation.Portrait ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
        ArrangeHud();
        Debug.Log($"Showroom: orientation {Screen.orientation}");
    }

    /// <summary>The canvas takes the shape of the screen; the side buttons move above the car panel in portrait.</summary>
    private void ArrangeHud()
    {
        var portrait = Screen.orientation == ScreenOrientation.Portrait;
        if (hud is not null) hud.referenceResolution = portrait ? Canvas.PortraitResolution : Canvas.LandscapeResolution;
        if (sideButtons is not null) sideButtons.anchoredPosition = ShowroomHud.SideButtonsOffset(portrait);
    }

    protected override void Update()
    {
        turntable?.Rotate(new Vector3(0f, spinDegreesPerSecond * Time.deltaTime, 0f), selfSpace: false);
        // The arrows' own keys: left / right (or A / D), the d-pad and the shoulders. Focus moves stay in the side column.
        if (Pressed(KeyCode.RightArrow, KeyCode.D, GamepadButton.DpadRight, GamepadButton.RightShoulder)) nextButton?.Click();
        if (Pressed(KeyCode.LeftArrow, KeyCode.A, GamepadButton.DpadLeft, GamepadButton.LeftShoulder)) previousButton?.Click();
        if (Input.GetKeyDown(KeyCode.R)) orientationButton?.Click();
        if (Input.GetKeyDown(KeyCode.P)) paintButton?.Click();
    }

    private static bool Pressed(KeyCode key, KeyCode alternative, GamepadButton pad, GamepadButton shoulder) =>
        Input.GetKeyDown(key) || Input.GetKeyDown(alternative) || Input.GetGamepadButtonDown(pad) || Input.GetGamepadButtonDown(shoulder);

    protected override void LateUpdate()
    {
        if (camera is null) return;
        var portrait = Screen.orientation == ScreenOrientation.Portrait;
        var wanted = lookAt + (portrait ? portraitCameraOffset : landscapeCameraOffset);
        var ease = MathX.Clamp01(Time.unscaledDeltaTime * 4f);
        camera.position = Vector3.Lerp(camera.position, wanted, ease);
        aim = Vector3.Lerp(aim, lookAt + new Vector3(0f, portrait ? portraitAimRaise : 0f, 0f), ease);
        camera.LookAt(aim);
    }
}
