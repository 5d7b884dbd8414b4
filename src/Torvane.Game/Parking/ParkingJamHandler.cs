/*
 * Turns input into moves on a ParkingJamBoard, which owns where the cars stand, and has the car
 * views act out each result. Keys, stick, drags and hints all end in Send, which applies the move,
 * starts the animation, refreshes the HUD and calls Finish when the lot is empty or the moves are
 * used up. Finished then blocks play until Restart. A car's number indexes Cars, the puzzle's
 * cars, the board's offsets and the level file's rotations alike, so their order must agree. The
 * board counts in cells; CellSize turns them into world units.
 */
using System.Globalization;
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game;

#pragma warning disable IDE1006 // designer fields keep the scene's names
/// <summary>
/// Plays one parking-jam level: takes the player's moves (a drag on a car, or a car picked with the arrows or the
/// d-pad and sent with W, A, S, D or a flick of the stick), counts them against the limit, undoes and restarts, shows the solver's next move as a
/// hint, and ends the level cleared (stars, the next level opened) or out of moves.
/// </summary>
public sealed class ParkingJamHandler : Component
{
    /// <summary>
    /// Measured in the UI viewport's units; a shorter drag has only picked the car it started on.
    /// </summary>
    public const float DragThreshold = 14f;

    /// <summary>A hint answers within a frame or two; past this many boards the lot is called hopeless.</summary>
    public const int HintMaxBoards = 200_000;

    // Designer fields, filled by the scene's builder.
    public ParkingJamLevel? Level;
    public int LevelNumber = 1;
    public int LevelCount = 1;
    public float CellSize = 2.5f;
    public List<ParkingJamCarView> Cars = [];
    public GameObject? SelectionMarker;
    public GameObject? HintArrow;
    public Text? LevelText;
    public Text? MovesText;
    public Text? ParText;
    public Text? HintText;
    public GameObject? BossBadge;
    public GameObject? CompletePanel;
    public Text? CompleteMovesText;
    public Image[] CompleteStars = [];
    public GameObject? FailPanel;
    public GameObject? LevelsPanel;
    public List<ParkingJamLevelButton> LevelButtons = [];
    public float PanelDelay = 1.2f;
    public AudioSource? FX_AudioSource;
    public AudioClip? BumpSound;
    public AudioClip? DriveOffSound;
    public AudioClip? CompleteSound;
    public AudioClip? FailSound;

    public ParkingJamBoard? Board { get; private set; }
    /// <summary>
    /// Index of the picked car, or -1 when none is.
    /// </summary>
    public int Selected { get; private set; } = -1;
    public ParkingJamMove? Hint { get; private set; }
    public bool Finished { get; private set; }
    public int StarsWon { get; private set; }

    private ParkingJamStars? stars;
    /// <summary>
    /// Car under the press that started the current drag, or -1 outside a drag.
    /// </summary>
    private int dragCar = -1;
    private Vector2 dragStart;
    /// <summary>
    /// Set once a scene load has been asked for, so that a second press cannot ask for another.
    /// </summary>
    private bool leaving;
    private bool stickLatched;

    protected override void Start()
    {
        // Board stays null in this case, and Update returns at once because of it.
        if (Level is null)
        {
            Debug.LogError("The parking lot has no level to play.");
            return;
        }
        Board = new ParkingJamBoard(Level.Puzzle);
        stars = ParkingJamStars.Load(Application.persistentDataPath);
        if (LevelText is not null) LevelText.text = $"LEVEL {LevelNumber}";
        BossBadge?.SetActive(Level.Data.isBossLevel);
        CompletePanel?.SetActive(false);
        FailPanel?.SetActive(false);
        LevelsPanel?.SetActive(false);
        SnapAll();
        Select(FirstParked());
        AnalyticsManager.Event("parkingjam_level_start", "level", LevelNumber.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        if (Board is null) return;
        // Handled before the Finished check, so Back still works once the level is over. It closes
        // an open level list first and leaves only when there is none.
        if (Input.BackPressed)
        {
            if (LevelsPanel is { activeSelf: true }) LevelsPanel.SetActive(false);
            else BackToMenu();
            return;
        }
        if (Finished || LevelsPanel is { activeSelf: true }) return;
        if (Input.GetKeyDown(KeyCode.U) || Input.GetKeyDown(KeyCode.Z) || Input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) Undo();
        // Backspace and the pad's Select restart, as in every level.
        if (Input.GetKeyDown(KeyCode.R) || Input.GetKeyDown(KeyCode.Backspace) || Input.GetGamepadButtonDown(GamepadButton.Select)) Restart();
        if (Input.GetKeyDown(KeyCode.H) || Input.GetGamepadButtonDown(GamepadButton.West)) ShowHint();
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space) || Input.GetGamepadButtonDown(GamepadButton.South)) PlayHint();
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetGamepadButtonDown(GamepadButton.DpadUp)) MoveSelection(Vector3.UnitZ);
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetGamepadButtonDown(GamepadButton.DpadDown)) MoveSelection(-Vector3.UnitZ);
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetGamepadButtonDown(GamepadButton.DpadRight)) MoveSelection(Vector3.UnitX);
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetGamepadButtonDown(GamepadButton.DpadLeft)) MoveSelection(-Vector3.UnitX);
        if (Input.GetKeyDown(KeyCode.W)) SendSelected(Vector3.UnitZ);
        if (Input.GetKeyDown(KeyCode.S)) SendSelected(-Vector3.UnitZ);
        if (Input.GetKeyDown(KeyCode.D)) SendSelected(Vector3.UnitX);
        if (Input.GetKeyDown(KeyCode.A)) SendSelected(-Vector3.UnitX);
        StickFlick();
        Drag();
        // Comes last, so the markers show the selection and hint as this frame's input left them.
        PlaceMarkers();
    }

    /// <summary>Sends a car one way along its line; every send counts as a move, a bump too.</summary>
    public ParkingJamMoveResult? Send(int car, int step)
    {
        // A refused send returns null and costs no move.
        if (Board is null || Level is null || Finished || car < 0 || car >= Cars.Count || !Board.IsParked(car)) return null;
        var result = Board.Apply(new ParkingJamMove(car, step));
        var view = Cars[car];
        var axis = Axis(car) * step;
        // A slide gets the bump sound too, because it ends against whatever stopped the car.
        Play(result.Exited ? DriveOffSound : BumpSound);
        if (result.Exited)
        {
            view.SlideTo(view.transform.position); // settles any bump still playing
            // The route comes in lot cells, so each point is scaled to world units.
            view.DriveOut([.. ParkingJamExitRoute.For(Level.Puzzle, car, step).Select(p => p * CellSize)]);
        }
        else if (result.Bumped) view.Bump(axis);
        else view.SlideTo(CarPosition(car, result.To));
        // The hint was worked out for the lot as it stood before this move.
        Hint = null;
        if (HintText is not null) HintText.text = "";
        // Moves the pick to a car still parked so the keys keep working; on an empty lot Nearest
        // gives -1 and the marker goes.
        if (result.Exited && Selected == car) Select(Nearest(view.transform.position));
        UpdateHud();
        // An empty lot is tested first, so with a limit of 12 a twelfth move that clears the lot
        // wins, and one that leaves a car behind loses.
        if (Board.IsCleared) Finish(won: true);
        else if (Board.MovesMade >= Level.MoveLimit) Finish(won: false);
        return result;
    }

    public void Undo()
    {
        if (Board is null || Finished) return;
        // The board counts moves by its history, so the undone move is given back against the
        // limit, a bump as well.
        if (Board.Undo() is not { } undone) return;
        var car = undone.Move.Car;
        // Snapping drops any slide or drive-out still under way and shows a car that had already
        // hidden itself.
        Cars[car].SnapTo(CarPosition(car, undone.From), Heading(car), parked: true);
        Select(car);
        ClearHint();
        UpdateHud();
    }

    public void Restart()
    {
        if (Board is null) return;
        // A panel waiting out PanelDelay would otherwise open over the fresh lot.
        CancelInvoke();
        Finished = false;
        Board.Restart();
        CompletePanel?.SetActive(false);
        FailPanel?.SetActive(false);
        SnapAll();
        Select(FirstParked());
        ClearHint();
    }

    /// <summary>Shows the solver's next move from where the cars stand now, and picks its car.</summary>
    public void ShowHint()
    {
        if (Board is null || Level is null || Finished) return;
        // Solves from the current offsets rather than the level's start, so the hint also fits a
        // lot the player has already changed.
        var solution = ParkingJamSolver.Solve(Level.Puzzle, Board.Offsets, HintMaxBoards);
        if (!solution.Solved || solution.MoveCount == 0)
        {
            Hint = null;
            if (HintText is not null) HintText.text = "NO WAY OUT FROM HERE: RESTART";
            return;
        }
        Hint = solution.Moves[0];
        Select(Hint.Value.Car);
        // With a limit of 12, 7 moves made and 6 to go come to 13, so the warning is shown; the
        // hint itself still stands and can be played.
        if (HintText is not null)
            HintText.text = Board.MovesMade + solution.MoveCount > Level.MoveLimit
                ? "TOO FEW MOVES LEFT: RESTART"
                : $"{solution.MoveCount} MOVES TO GO: RETURN PLAYS THIS ONE";
    }

    /// <summary>Plays the hint shown, if any.</summary>
    public void PlayHint()
    {
        // An accepted send clears Hint, so pressing again does nothing until a new hint is asked
        // for.
        if (Hint is { } hint) Send(hint.Car, hint.Step);
    }

    /// <summary>
    /// Wraps round after the last level: of 20 levels, 5 leads to 6 and 20 leads to 1.
    /// </summary>
    public void Next() => PlayLevel(LevelNumber % LevelCount + 1);

    /// <summary>Opens a level (one already reached) in a fresh lot.</summary>
    public void PlayLevel(int number)
    {
        if (leaving || number < 1 || number > ParkingJamLevelChoice.Unlocked(LevelCount)) return;
        leaving = true;
        // This component goes with its scene, so the number has to be handed over before the load.
        ParkingJamLevelChoice.Choose(number);
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }

    /// <summary>The level list: every level's stars, those not reached yet locked.</summary>
    public void ShowLevels()
    {
        if (LevelsPanel is null) return;
        var unlocked = ParkingJamLevelChoice.Unlocked(LevelCount);
        // Before Start has loaded the stars, each level is listed with 0.
        foreach (var b in LevelButtons) b.Show(b.Number <= unlocked, stars?.Of(b.Number) ?? 0);
        LevelsPanel.SetActive(true);
    }

    public void HideLevels() => LevelsPanel?.SetActive(false);

    /// <summary>Back to the landscape menus, through the turn of the screen.</summary>
    public void BackToMenu()
    {
        if (leaving) return;
        leaving = true;
        GameManager.Instance.isLandscape = true;
        SceneManager.LoadScene(Nimbo_LevelSelection.OrientationScene);
    }

    /// <summary>
    /// Run by Invoke under its name, as ShowFailed is, once PanelDelay has passed since Finish.
    /// </summary>
    public void ShowComplete() => CompletePanel?.SetActive(true);

    public void ShowFailed() => FailPanel?.SetActive(true);

    private void Finish(bool won)
    {
        // Set first, so that no further move, undo or hint is taken while the panel is still on
        // its way.
        Finished = true;
        ClearHint();
        Select(-1);
        if (!won)
        {
            AnalyticsManager.Event("parkingjam_level_fail", "level", LevelNumber.ToString(CultureInfo.InvariantCulture));
            Play(FailSound);
            Invoke(nameof(ShowFailed), PanelDelay);
            return;
        }
        StarsWon = ParkingJamScoring.Stars(Board!.MovesMade, Level!.Par, Level.MoveLimit);
        stars?.Record(LevelNumber, StarsWon);
        var save = SaveData.Instance;
        // Replaying an early level must not take progress back: clearing 3 with 9 stored leaves 9,
        // while clearing 9 makes it 10. Clearing the last level stores one more than LevelCount.
        save.ParkingLevel = Math.Max(save.ParkingLevel, LevelNumber + 1);
        if (LevelNumber >= LevelCount) save.ParkingJamModeCompleted = true;
        Nimbo_SaveLoad.SaveProgress();
        if (CompleteMovesText is not null) CompleteMovesText.text = $"{Board.MovesMade} MOVES - PAR {Level.Par}";
        // The first StarsWon images are gold and the rest faint, so 2 stars light images 0 and 1.
        for (var i = 0; i < CompleteStars.Length; i++) CompleteStars[i].color = i < StarsWon ? Color.FromBytes(255, 208, 60) : new Color(1f, 1f, 1f, 0.18f);
        AnalyticsManager.Event("parkingjam_level_complete", "level", LevelNumber.ToString(CultureInfo.InvariantCulture));
        Play(CompleteSound);
        Invoke(nameof(ShowComplete), PanelDelay);
    }

    private void Play(AudioClip? clip)
    {
        // The sound setting is not read here, because Settings applies it to the whole
        // AudioListener.
        if (clip is not null) FX_AudioSource?.PlayOneShot(clip);
    }

    private void UpdateHud()
    {
        if (Board is null || Level is null) return;
        if (MovesText is not null) MovesText.text = $"MOVES {Board.MovesMade} / {Level.MoveLimit}";
        if (ParText is not null)
        {
            // A result of 0 means no stars are recorded, and the best is then left off the line.
            var best = stars?.Of(LevelNumber) ?? 0;
            ParText.text = best > 0 ? $"PAR {Level.Par}   BEST {best}/3" : $"PAR {Level.Par}";
        }
    }

    private void SnapAll()
    {
        // A car that is gone has no offset of its own, so it is placed at 0 and hidden. Board must
        // exist by now, as it does in Start and Restart.
        for (var c = 0; c < Cars.Count; c++)
            Cars[c].SnapTo(CarPosition(c, Board!.IsParked(c) ? Board.OffsetOf(c) : 0), Heading(c), Board.IsParked(c));
        UpdateHud();
    }

    private void ClearHint()
    {
        Hint = null;
        if (HintText is not null) HintText.text = "";
    }

    private void Select(int car)
    {
        Selected = car;
        SelectionMarker?.SetActive(car >= 0);
    }

    /// <summary>
    /// The explicit -1 matters: the plain default would be 0, which is a real car.
    /// </summary>
    private int FirstParked() => Board is null ? -1 : Enumerable.Range(0, Cars.Count).FirstOrDefault(Board.IsParked, -1);

    /// <summary>The arrows pick the nearest car that way on the lot; along the arrow counts less than across it.</summary>
    private void MoveSelection(Vector3 direction)
    {
        // With no parked car picked, an arrow key only picks the first one and its direction is
        // ignored.
        if (Selected < 0 || !Board!.IsParked(Selected)) { Select(FirstParked()); return; }
        var from = Cars[Selected].transform.position;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var c = 0; c < Cars.Count; c++)
        {
            if (c == Selected || !Board.IsParked(c)) continue;
            var delta = CarPosition(c, Board.OffsetOf(c)) - from;
            var along = Vector3.Dot(delta, direction);
            // Leaves out cars behind the picked one or level with it.
            if (along <= 0.1f) continue;
            var across = (delta - direction * along).Length();
            // Pressing right, a car 6 ahead and 1 aside scores 8 and beats one 4 ahead and 3
            // aside, which scores 10.
            var score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (c, score);
        }
        if (best >= 0) Select(best);
    }

    /// <summary>Sends the picked car the way a key points; a key across its line only nudges it.</summary>
    private void SendSelected(Vector3 direction)
    {
        if (Selected < 0 || Board is null || !Board.IsParked(Selected)) return;
        // Both vectors are unit axes, so this is 1 or -1 along the car's line and 0 across it. A
        // nudge across does not reach the board and costs no move.
        var along = Vector3.Dot(Axis(Selected), direction);
        if (MathF.Abs(along) < 0.5f)
        {
            Cars[Selected].Bump(direction);
            return;
        }
        Send(Selected, along > 0f ? 1 : -1);
    }

    /// <summary>A flick of the pad's left stick sends the picked car that way; the stick must come back before the next.</summary>
    private void StickFlick()
    {
        // The stick's Y is turned round so that pushing up sends along +Z, as W does.
        var stick = new Vector2(Input.GetGamepadAxis(GamepadAxis.LeftX), -Input.GetGamepadAxis(GamepadAxis.LeftY));
        // Two thresholds keep one flick to one send: it fires at 0.75 and is armed again only
        // below 0.3, so a wobble in between costs no extra move.
        if (stick.Length() < 0.3f) stickLatched = false;
        if (stickLatched || stick.Length() < 0.75f) return;
        stickLatched = true;
        SendSelected(MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? Vector3.UnitX * MathF.Sign(stick.X) : Vector3.UnitZ * MathF.Sign(stick.Y));
    }

    /// <summary>A drag that starts on a car sends it the way the drag went along its line, as seen on screen.</summary>
    private void Drag()
    {
        var ui = UiSystem.Of(EngineContext.Current);
        var pointer = ui.PointerInViewport(InputState.Of(EngineContext.Current));
        // A press on a button or panel must not also grab the car behind it.
        if (Input.GetMouseButtonDown(0) && !ui.isPointerOverUi)
        {
            dragCar = CarUnder(pointer);
            dragStart = pointer;
            if (dragCar >= 0) Select(dragCar);
        }
        if (!Input.GetMouseButtonUp(0) || dragCar < 0) return;
        var car = dragCar;
        // Cleared before the checks below, so a drag that comes to nothing is not picked up again
        // at the next release.
        dragCar = -1;
        var drag = pointer - dragStart;
        if (drag.Length() < DragThreshold || Camera.main is not { } cam) return;
        var centre = Cars[car].transform.position;
        var size = new Vector2(ui.Viewport.width, ui.Viewport.height);
        // The car's line is found on screen by projecting its centre and a point one unit further
        // along; if either cannot be projected, the drag is dropped.
        if (!ScreenProjection.WorldToViewport(cam, centre, size, out var a) || !ScreenProjection.WorldToViewport(cam, centre + Axis(car), size, out var b)) return;
        var axisOnScreen = Vector2.Normalize(b - a);
        // Cosine of the angle between the drag and the car's line: 1 or -1 along it, 0 square to
        // it. Below 0.4 the drag is more than about 66 degrees off and only nudges the car. The
        // threshold check above rules out a length of 0.
        var along = Vector2.Dot(drag, axisOnScreen) / drag.Length();
        if (MathF.Abs(along) < 0.4f) Cars[car].Bump(new Vector3(drag.X, 0f, -drag.Y));
        else Send(car, along > 0f ? 1 : -1);
    }

    /// <summary>The parked car with a cell nearest the pointer, within a cell's width on screen.</summary>
    private int CarUnder(Vector2 pointer)
    {
        if (Camera.main is not { } cam || Board is null || Level is null) return -1;
        var ui = UiSystem.Of(EngineContext.Current);
        var size = new Vector2(ui.Viewport.width, ui.Viewport.height);
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var c = 0; c < Cars.Count; c++)
        {
            if (!Board.IsParked(c)) continue;
            var car = Level.Puzzle.Cars[c];
            for (var i = 0; i < car.Length; i++)
            {
                // Each cell is tested, not just the car's centre, so a long car can be grabbed at
                // either end.
                var (x, y) = ParkingJamPuzzle.CellOf(car, Board.OffsetOf(c), i);
                var world = new Vector3(x + 0.5f, 0f, y + 0.5f) * CellSize;
                if (!ScreenProjection.WorldToViewport(cam, world, size, out var p)) continue;
                if (!ScreenProjection.WorldToViewport(cam, world + Vector3.UnitX * CellSize, size, out var q)) continue;
                var d = Vector2.Distance(p, pointer);
                // The distance from p to q is one cell's width on screen at that spot, so the
                // reach shrinks with distance from the camera: where a cell is 80 wide, the
                // pointer must be within 60.
                if (d < Vector2.Distance(p, q) * 0.75f && d < bestDistance) (best, bestDistance) = (c, d);
            }
        }
        return best;
    }

    private int Nearest(Vector3 from)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var c = 0; c < Cars.Count; c++)
        {
            // The board has already marked the car that just left as gone, so it cannot be chosen
            // again.
            if (!Board!.IsParked(c)) continue;
            var d = Vector3.Distance(CarPosition(c, Board.OffsetOf(c)), from);
            if (d < bestDistance) (best, bestDistance) = (c, d);
        }
        return best;
    }

    private void PlaceMarkers()
    {
        if (SelectionMarker is { } marker && Selected >= 0)
        {
            // Taken from the view, not the board, so the marker travels with a car that is still
            // sliding.
            var view = Cars[Selected].transform;
            marker.transform.SetPositionAndRotation(view.position with { Y = 0.1f }, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Level!.Puzzle.Cars[Selected].Horizontal ? MathF.PI / 2f : 0f));
            // Slightly smaller than the car's cells: at a CellSize of 2.5, a three-cell car gets
            // 2.375 across and 7.375 along.
            marker.transform.localScale = new Vector3(CellSize * 0.95f, 1f, CellSize * (Level.Puzzle.Cars[Selected].Length - 0.05f));
        }
        if (HintArrow is not { } arrow) return;
        arrow.SetActive(Hint is not null);
        if (Hint is not { } hint) return;
        var direction = Axis(hint.Car) * hint.Step;
        var carLength = Level!.Puzzle.Cars[hint.Car].Length * CellSize;
        // Puts the arrow just past the end the car will lead with: for a two-cell car at 2.5 a
        // cell, 2.5 to its end plus 1.125, so 3.625 from its centre.
        arrow.transform.SetPositionAndRotation(Cars[hint.Car].transform.position + direction * (carLength * 0.5f + CellSize * 0.45f) + Vector3.UnitY * 1.6f,
            MathX.LookRotation(direction, Vector3.UnitY));
    }

    /// <summary>
    /// The positive direction of the car's line; multiplying by a step of 1 or -1 gives the way it
    /// drives.
    /// </summary>
    private Vector3 Axis(int car) => Level!.Puzzle.Cars[car].Horizontal ? Vector3.UnitX : Vector3.UnitZ;

    private Vector3 CarPosition(int car, int offset) => ParkingJamLevelReader.CentreOf(Level!.Puzzle.Cars[car], offset) * CellSize;

    /// <summary>
    /// Taken from the level file, because Axis gives only the line and not which way along it the
    /// car faces.
    /// </summary>
    private Quaternion Heading(int car) => MathX.Euler(0f, Level!.Data.vehicleROTArr[car].Y, 0f);
}
