using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Showroom;

/// <summary>
/// Runs the showroom: spins the turntable, swaps the car on show when a button is pressed, fills the HUD and
/// pulls the camera back when the screen turns to portrait.
/// </summary>
public sealed class ShowroomDirector : Component
{
    public Transform? turntable;
    public Transform? camera;
    public Vector3 lookAt = new(0f, 0.35f, 0f);
    public Vector3 landscapeCameraOffset = new(-5f, 2.1f, -6f);
    public Vector3 portraitCameraOffset = new(-8.4f, 3.6f, -10.2f);
    public float spinDegreesPerSecond = 18f;

    /// <summary>A tall portrait view aims above the car so it sits lower, clear of the title bar.</summary>
    public float portraitAimRaise = 1.6f;
    public ShowroomLabel? carName;
    public ShowroomLabel? classLine;
    public ShowroomLabel? counter;
    public ShowroomFillBar? speedBar;
    public ShowroomFillBar? handlingBar;
    public ShowroomButton? nextButton;
    public ShowroomButton? previousButton;
    public ShowroomButton? orientationButton;

    private GameObject? onShow;
    private Vector3 aim;

    public int index { get; private set; }

    protected override void Start()
    {
        aim = lookAt;
        if (nextButton is not null) nextButton.clicked += () => Show(index + 1);
        if (previousButton is not null) previousButton.clicked += () => Show(index - 1);
        if (orientationButton is not null) orientationButton.clicked += ToggleOrientation;
        Show(0);
    }

    private void Show(int i)
    {
        var lineup = ShowroomCar.Lineup;
        index = ((i % lineup.Count) + lineup.Count) % lineup.Count;
        var car = lineup[index];
        if (onShow is not null) GameObject.Destroy(onShow);
        if (turntable is not null)
        {
            onShow = new GameObject("CarOnShow");
            onShow.transform.SetParent(turntable, worldPositionStays: false);
            onShow.transform.localPosition = new Vector3(0f, 0.5f, 0f);
            VehicleAssembly.Attach(onShow, car.Model);
        }
        if (carName is not null) carName.text = car.Name;
        if (classLine is not null) classLine.text = car.ClassLine;
        if (counter is not null) counter.text = $"{index + 1} / {lineup.Count}";
        if (speedBar is not null) speedBar.target = car.Speed;
        if (handlingBar is not null) handlingBar.target = car.Handling;
        Debug.Log($"Showroom: {car.Name}");
    }

    private static void ToggleOrientation()
    {
        Screen.orientation = Screen.orientation == ScreenOrientation.Portrait ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
        Debug.Log($"Showroom: orientation {Screen.orientation}");
    }

    protected override void Update()
    {
        turntable?.Rotate(new Vector3(0f, spinDegreesPerSecond * Time.deltaTime, 0f), selfSpace: false);
    }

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
