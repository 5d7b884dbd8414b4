#!/usr/bin/env bash
# Windowed smoke run: builds the game, plays a journey under Xvfb and fails when the process fails, when an
# expectation fails, or when a screenshot shows nothing (one colour, or no UI text).
set -euo pipefail
cd "$(dirname "$0")/.."

missing=()
command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb xauth)
[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || missing+=(fonts-dejavu-core)
command -v python3 >/dev/null 2>&1 || missing+=(python3)
if [ ${#missing[@]} -gt 0 ]; then
    echo "smoke: installing ${missing[*]}"
    sudo=""
    [ "$(id -u)" -ne 0 ] && sudo="sudo"
    $sudo apt-get update -qq
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}"
fi

dotnet build -c Release src/Torvane.Desktop/Torvane.Desktop.csproj -v quiet -nologo
exe=src/Torvane.Desktop/bin/Release/net10.0/torvane
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
xvfb=(xvfb-run -a -s "-screen 0 1280x720x24")

expect_status() {
    local want=$1 what=$2
    shift 2
    local got=0
    "$@" >"$work/out.txt" 2>&1 || got=$?
    if [ "$got" -ne "$want" ]; then
        echo "smoke: FAIL: $what exited with $got, expected $want"
        cat "$work/out.txt"
        exit 1
    fi
    echo "smoke: ok: $what (status $got)"
}

# The journey, headless first (quick, no screenshots), then in the window.
expect_status 0 "headless journey" "$exe" --headless --scene Showroom --data-dir "$work/headless" --script .ci/smoke-journey.txt
expect_status 0 "windowed journey" timeout 120 "${xvfb[@]}" "$exe" --windowed --size 1280x720 --scene Showroom \
    --data-dir "$work/data" --screenshot-dir "$work/shots" --script .ci/smoke-journey.txt
[ -s "$work/data/Player.log" ] || { echo "smoke: FAIL: no Player.log in the data folder"; exit 1; }
# A shader the driver refuses falls back to raylib's unlit one: the game still runs, so only its line tells.
if grep -q "did not compile" "$work/out.txt"; then echo "smoke: FAIL: a shader did not compile"; cat "$work/out.txt"; exit 1; fi
for shot in smoke-landscape smoke-portrait; do
    [ -f "$work/shots/$shot.png" ] || { echo "smoke: FAIL: screenshot $shot.png was not written"; exit 1; }
done
python3 .ci/check_screenshot.py "$work/shots/smoke-landscape.png" "$work/shots/smoke-portrait.png"

# A first launch: the drawn consent form, the main menu with its banner, a rewarded video watched to the end.
expect_status 0 "consent journey" timeout 300 "${xvfb[@]}" "$exe" --windowed --size 1280x720 \
    --data-dir "$work/first" --screenshot-dir "$work/firstshots" --script .ci/consent-journey.txt
python3 .ci/check_screenshot.py "$work/firstshots/consent-form.png" "$work/firstshots/rewarded-countdown.png"
grep -q '"name"' "$work/first/analytics.jsonl" || { echo "smoke: FAIL: no analytics events were written"; exit 1; }

# The menus from a first launch: consent, splash, main menu, level selection, garage, settings, daily reward.
expect_status 0 "menu journey" timeout 300 "${xvfb[@]}" "$exe" --windowed --size 1280x720 \
    --data-dir "$work/menus" --screenshot-dir "$work/menushots" --script tests/Torvane.Game.Tests/Menus/MenuJourney.play
python3 .ci/check_screenshot.py "$work/menushots/j08_levels.png" "$work/menushots/j10_garage.png" "$work/menushots/j13_settings.png"

# Escape through every menu screen and popup, then pause and resume in a level: each press lands one step back.
expect_status 0 "escape journey" timeout 300 "${xvfb[@]}" "$exe" --windowed --size 1280x720 --scene MainMenu \
    --data-dir "$work/escape" --screenshot-dir "$work/escapeshots" --script tests/Torvane.Game.Tests/Menus/EscapeJourney.play
python3 .ci/check_screenshot.py "$work/escapeshots/e02_exit_dialogue.png" "$work/escapeshots/e04_back_to_maps.png" "$work/escapeshots/e09_paused.png"

# Career level 2 from a first launch: opened for a rewarded video, driven to the finish by the autopilot, the
# complete panel's coin tally, NEXT into level 3, the balance grown in the menu. Headless first, then in the window.
career=tests/Torvane.Game.Tests/Level/CareerJourney.play
expect_status 0 "headless career journey" timeout 300 "$exe" --headless --data-dir "$work/career-headless" --script "$career"
expect_status 0 "career journey" timeout 600 "${xvfb[@]}" "$exe" --windowed --size 1280x720 \
    --data-dir "$work/career" --screenshot-dir "$work/careershots" --script "$career"
# The loading screens are one dark colour by design and the menu is mostly scenery; the rest must show the game.
python3 .ci/check_screenshot.py "$work/careershots/c01_level_selection.png" "$work/careershots/c03_countdown.png" \
    "$work/careershots/c04_driving.png" "$work/careershots/c05_tally_counting.png" "$work/careershots/c06_complete_panel.png" \
    "$work/careershots/c08_level3.png"
for shot in c02_loading c07_next_loading c09_menu_balance; do
    [ -f "$work/careershots/$shot.png" ] || { echo "smoke: FAIL: screenshot $shot.png was not written"; exit 1; }
done

# Career level 1, the GT level, from a first launch: the opening, the hero walked to the car with the arrow keys,
# the ENTER prompt, the car and bike stages played by the autopilot, the complete panel, NEXT into career level 2.
gt=tests/Torvane.Game.Tests/GT/GtJourney.play
expect_status 0 "headless GT journey" timeout 300 "$exe" --headless --data-dir "$work/gt-headless" --script "$gt"
expect_status 0 "GT journey" timeout 900 "${xvfb[@]}" "$exe" --windowed --size 1280x720 \
    --data-dir "$work/gt" --screenshot-dir "$work/gtshots" --script "$gt"
python3 .ci/check_screenshot.py "$work/gtshots/g02_hero_on_foot.png" "$work/gtshots/g03_enter_prompt.png" \
    "$work/gtshots/g04_car_stage.png" "$work/gtshots/g05_bike_stage.png" "$work/gtshots/g06_complete_panel.png"
for shot in g01_opening g07_career_level2; do
    [ -f "$work/gtshots/$shot.png" ] || { echo "smoke: FAIL: screenshot $shot.png was not written"; exit 1; }
done

# Race track 1 from the level list (the developers' OpenModes saves a career far enough to open the race): the
# rivals panel, the countdown, the autopilot to the finish, the standings with the player's place, NEXT into track 2.
race=tests/Torvane.Game.Tests/Race/RaceJourney.play
expect_status 0 "headless race journey" timeout 300 "$exe" --headless --scene OpenModes --data-dir "$work/race-headless" --script "$race"
expect_status 0 "race journey" timeout 300 "${xvfb[@]}" "$exe" --windowed --size 1280x720 --scene OpenModes \
    --data-dir "$work/race" --screenshot-dir "$work/raceshots" --script "$race"
python3 .ci/check_screenshot.py "$work/raceshots/r00_race_levels.png" "$work/raceshots/r01_rivals_panel.png" "$work/raceshots/r02_countdown.png" \
    "$work/raceshots/r03_racing.png" "$work/raceshots/r04_standings.png" "$work/raceshots/r05_track2_rivals.png"

# A level finished twice, the second run faster: the best time, the medal line, the instant restart and the ghost.
bests=tests/Torvane.Game.Tests/Bests/BestsJourney.play
expect_status 0 "bests journey" timeout 600 "${xvfb[@]}" "$exe" --windowed --size 1280x720 --scene CarrerLevel \
    --data-dir "$work/bests" --screenshot-dir "$work/bestshots" --script "$bests"
python3 .ci/check_screenshot.py "$work/bestshots/b01_first_finish.png" "$work/bestshots/b02_replay_trackside.png" \
    "$work/bestshots/b03_replay_orbit_double_speed.png" "$work/bestshots/b04_countdown_with_ghost.png" \
    "$work/bestshots/b05_chasing_the_ghost.png" "$work/bestshots/b06_new_best.png"

# The parking jam from a first launch: PARKING JAM turns the screen tall; level 1 played (a car sent and undone, a
# restart, the hint's moves at the par), three stars, NEXT into level 2, its level list, and home to the landscape menu.
pj=tests/Torvane.Game.Tests/Parking/ParkingJamJourney.play
expect_status 0 "headless parking journey" timeout 300 "$exe" --headless --data-dir "$work/pj-headless" --script "$pj"
grep -q '"1":3' "$work/pj-headless/parking-stars.json" || { echo "smoke: FAIL: the stars of parking level 1 were not kept"; exit 1; }
expect_status 0 "parking journey" timeout 300 "${xvfb[@]}" "$exe" --windowed --size 1280x720 \
    --data-dir "$work/pj" --screenshot-dir "$work/pjshots" --script "$pj"
python3 .ci/check_screenshot.py "$work/pjshots/pj01_level_selection.png" "$work/pjshots/pj02_lot.png" "$work/pjshots/pj04_hint.png" \
    "$work/pjshots/pj05_cleared.png" "$work/pjshots/pj06_level2.png" "$work/pjshots/pj07_level_list.png" "$work/pjshots/pj08_menu_landscape.png"

# Clear the lot from level selection: the turn to portrait, the tutorial cleared by the lot bot, NEXT into level 2,
# a car sent into the circling one, HOME back through the turn to the landscape menu. Headless first, then windowed.
lot=tests/Torvane.Game.Tests/Parking/ClearTheLotJourney.play
expect_status 0 "headless clear-the-lot journey" timeout 300 "$exe" --headless --data-dir "$work/lot-headless" --script "$lot"
expect_status 0 "clear-the-lot journey" timeout 300 "${xvfb[@]}" "$exe" --windowed --size 1280x720 \
    --data-dir "$work/lot" --screenshot-dir "$work/lotshots" --script "$lot"
python3 .ci/check_screenshot.py "$work/lotshots/l01_level_selection.png" "$work/lotshots/l03_tutorial.png" \
    "$work/lotshots/l05_complete.png" "$work/lotshots/l06_crash.png" "$work/lotshots/l07_failed.png" "$work/lotshots/l09_menu.png"
for shot in l02_turning l04_tutorial_sending l08_turning_back; do
    [ -f "$work/lotshots/$shot.png" ] || { echo "smoke: FAIL: screenshot $shot.png was not written"; exit 1; }
done

# The death race from level selection: the start card, lane changes, the lane bot until a ramp truck's barrel roll,
# a crash into the traffic, the failure card, RETRY into a fresh run.
endless=tests/Torvane.Game.Tests/Endless/EndlessJourney.play
expect_status 0 "headless death race journey" timeout 300 "$exe" --headless --scene OpenModes --data-dir "$work/endless-headless" --script "$endless"
expect_status 0 "death race journey" timeout 600 "${xvfb[@]}" "$exe" --windowed --size 1280x720 --scene OpenModes \
    --data-dir "$work/endless" --screenshot-dir "$work/endlessshots" --script "$endless"
python3 .ci/check_screenshot.py "$work/endlessshots/e02_start.png" "$work/endlessshots/e03_lane_changes.png" \
    "$work/endlessshots/e04_barrel_roll.png" "$work/endlessshots/e05_failed.png" "$work/endlessshots/e06_retry.png"

# The review stage: screen effects recolour the view, and a camera's photo comes back from its render texture.
expect_status 0 "review journey" timeout 120 "${xvfb[@]}" "$exe" --windowed --size 1280x720 --scene ReviewCam \
    --data-dir "$work/review" --screenshot-dir "$work/reviewshots" --script .ci/review-journey.txt
python3 .ci/check_effects.py "$work/reviewshots"

# Bad input is refused with the documented statuses, before anything runs.
printf 'wait 1\nclick\nwiat 2\n' >"$work/malformed.txt"
printf 'wait 0.2\nexpect-text CarNameLabel "No Such Car"\n' >"$work/failing.txt"
printf 'wait 0.2\nautopilot on\n' >"$work/no-car.txt"
expect_status 2 "malformed script" "$exe" --headless --data-dir "$work/bad" --script "$work/malformed.txt"
grep -q "line 2" "$work/out.txt" && grep -q "line 3" "$work/out.txt" || { echo "smoke: FAIL: malformed lines not named"; exit 1; }
expect_status 1 "failed expectation" "$exe" --headless --scene Showroom --data-dir "$work/bad" --script "$work/failing.txt"
grep -q "Falcon GT" "$work/out.txt" || { echo "smoke: FAIL: the failed expectation does not say what was found"; exit 1; }
expect_status 1 "autopilot without a level car" "$exe" --headless --scene Showroom --data-dir "$work/bad" --script "$work/no-car.txt"
grep -q "no level car" "$work/out.txt" || { echo "smoke: FAIL: the autopilot without a car does not say why"; exit 1; }
expect_status 2 "unknown scene" "$exe" --headless --data-dir "$work/bad" --scene NoSuchScene
grep -q "Showroom" "$work/out.txt" || { echo "smoke: FAIL: unknown scene does not list the known ones"; exit 1; }
expect_status 2 "unknown option" "$exe" --no-such-option
expect_status 2 "malformed size" "$exe" --size 12by7
expect_status 0 "version" "$exe" --version
expect_status 3 "window without a display" env -u DISPLAY -u WAYLAND_DISPLAY "$exe" --data-dir "$work/bad" --seconds 1
echo "smoke: all good"
